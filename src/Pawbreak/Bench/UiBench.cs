using System.Numerics;
using Pawbreak.Content.Scenes;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Bench;

/// <summary>
/// The interface alone: the widget gallery laid out, hit-tested and turned into its draw list every frame while a
/// scripted pointer hovers the buttons, drags a slider, turns the wheel over the scroll view and drags it. No
/// window: the figures are the engine side of the interface. Steady frames must allocate nothing.
/// </summary>
public static class UiBench
{
    private const int SCRIPT_FRAMES = 240;

    public static string RunGallery(int frames = 600)
    {
        Screen.Set(1280, 720);
        var host = new EngineHost();
        using TextEngine text = TextEngine.CreateDefault();
        var pointer = new VirtualPointer();
        UiSystem ui = host.AddSystem(new UiSystem(text) { Pointer = pointer });
        host.GetOrAddSystem<RenderWorld>();
        GalleryScene.Register();
        host.LoadSceneNow(GalleryScene.BUILD_INDEX);

        int frame = 0;
        void Step()
        {
            Script(pointer, frame++ % SCRIPT_FRAMES);
            host.Step(1.0 / 60.0);
        }

        // Two rounds of the script first: every text the widgets show and every glyph they need exists after it.
        FrameSampler sampler = new FrameSampler(frames).Measure(SCRIPT_FRAMES * 2, Step);
        string line = new BenchLine("ui_gallery")
            .Add(sampler)
            .Add("draw_calls", ui.DrawList.BatchCount)
            .Add("quads", ui.DrawList.QuadCount)
            .Add("raycast_targets", ui.RaycastTargetCount)
            .Add("objects", host.ObjectCount)
            .ToString();
        host.Shutdown();
        Screen.Reset();
        return line;
    }

    /// <summary>One frame of the pointer's round: over the four buttons, a drag along the volume slider, the
    /// wheel over the slots, then a drag of the slots up and back down.</summary>
    private static void Script(VirtualPointer pointer, int t)
    {
        if (t < 60)
        {
            pointer.Position = new Vector2(480 + (t * 5), 132);
            pointer.Release();
        }
        else if (t < 120)
        {
            // Volume slider: its track runs from x 550 to 770 at y 252.
            int k = t - 60;
            pointer.Position = new Vector2(550 + ((k < 30 ? k : 60 - k) * 7), 252);
            if (k == 1)
            {
                pointer.Press();
            }
            else if (k == 58)
            {
                pointer.Release();
            }
        }
        else if (t < 180)
        {
            pointer.Position = new Vector2(1060, 300);
            if (t % 5 == 0)
            {
                pointer.Scroll(t < 150 ? -1 : 1);
            }
        }
        else
        {
            int k = t - 180;
            pointer.Position = new Vector2(1000, 380 + (k < 30 ? -k * 6 : (k - 60) * 6));
            if (k == 1)
            {
                pointer.Press();
            }
            else if (k == 58)
            {
                pointer.Release();
            }
        }
    }
}
