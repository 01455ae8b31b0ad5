/*
 * Loads the widget gallery scene without a window and checks its input handling, drawing and
 * scrolling. The constructor fixes the screen size, builds the host with a UI system that reads a
 * virtual pointer, loads the scene and runs one frame so that layout exists before a test reads a
 * rectangle. Tests then move the pointer or set a value, step frames and inspect the widgets.
 */
using System.Numerics;
using Pawbreak.Content.Scenes;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Content;

[Collection(GameStaticsCollection.Name)]
public sealed class GallerySceneTests : IDisposable
{
    private readonly TextEngine _text = TextEngine.CreateDefault();
    private readonly VirtualPointer _pointer = new();
    private readonly EngineHost _host;
    private readonly UiSystem _ui;

    public GallerySceneTests()
    {
        Screen.Set(1280, 720);
        _host = EngineHost.CreateHeadless();
        _ui = _host.AddSystem(new UiSystem(_text) { Pointer = _pointer });
        _host.GetOrAddSystem<RenderWorld>();
        // The scene has to be registered before it can be loaded by its build index.
        GalleryScene.Register();
        _host.LoadSceneNow(GalleryScene.BUILD_INDEX);
        Frame();
    }

    public void Dispose()
    {
        // The host goes down first because its UI system still holds the text engine that is
        // disposed next.
        _host.Shutdown();
        _text.Dispose();
        Screen.Reset();
    }

    [Fact]
    public void Gallery_IsDrivenByThePointer_ButtonSliderAndScrollView()
    {
        Transform canvas = GameObject.FindObjectOfType<Canvas>()!.Transform;
        Label clicks = FindLabel(l => l.Text.StartsWith("Clicks:", StringComparison.Ordinal));
        Slider volume = canvas.Find("Volume")!.GameObject.GetComponent<Slider>()!;
        ScrollView slots = GameObject.FindObjectOfType<ScrollView>()!;

        UiRect live = canvas.Find("Press me")!.Find("Face")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // The click point comes from the laid-out rectangle, so the test survives a change in the
        // gallery's layout.
        Click(live.Center.X, live.Center.Y);
        Assert.Equal("Clicks: 1", clicks.Text);

        UiRect track = volume.RectTransform.ScreenRect;
        Click(track.X + (0.3f * track.Width), track.Center.Y);
        // A click 30% along the track must give exactly 3; the comparison has no tolerance.
        Assert.Equal(3f, volume.Value);

        // The pointer gets a frame over the grid before the wheel turns, so the scroll has a
        // target under it.
        _pointer.MoveTo(1000, 300);
        Frame();
        _pointer.Scroll(-3);
        Frame();
        // The wheel sign is reversed: -3 notches move the content forwards by three times the
        // sensitivity.
        Assert.Equal(3 * slots.ScrollSensitivity, slots.ScrollOffset);
    }

    [Fact]
    public void Gallery_DrawsInOneBatchHeadless_AndShowsTheShapedLines()
    {
        // From the second frame on, solid shapes use the atlas page the first frame's text created.
        Frame();
        Assert.Equal(1, _ui.DrawList.BatchCount);
        Assert.True(_ui.DrawList.QuadCount > 500);
        Label arabic = FindLabel(l => l.Text == "مرحبا بكم في معرض الأدوات");
        Assert.True(arabic.Layout.IsRightToLeft);
        Assert.True(arabic.Layout.GlyphCount > 10);
    }

    [Fact]
    public void ScrolledToTheEnd_TheGridShowsAllFortySlots_WithNoBlankRowsAfterTheLast()
    {
        ScrollView slots = GameObject.FindObjectOfType<ScrollView>()!;
        // The maximum depends on the laid-out content, which the constructor's frame has already
        // measured.
        slots.ScrollOffset = slots.MaxScrollOffset;
        Frame();
        Frame();

        var buttons = new List<Button>();
        slots.GameObject.GetComponentsInChildren(buttons);
        Assert.Equal(40, buttons.Count);
        UiRect view = slots.RectTransform.ScreenRect;
        UiRect last = buttons[^1].RectTransform.ScreenRect;
        foreach (Button b in buttons)
        {
            Assert.InRange(b.RectTransform.ScreenRect.Width, 70f, 90f);
        }

        // The last slot may end at most half a pixel below the view and at most 20 pixels above
        // its bottom; a blank row after it would leave a larger gap.
        Assert.True(last.Bottom <= view.Bottom + 0.5f && last.Bottom >= view.Bottom - 20f, $"slot 40 ends at {last.Bottom}, the view at {view.Bottom}");
        Assert.False(buttons[^1].IsInteractable());
        Assert.Contains(FindLabels(buttons[^1].Transform), l => l.Text == "40");
    }

    private static List<Label> FindLabels(Transform under)
    {
        var labels = new List<Label>();
        under.GameObject.GetComponentsInChildren(labels);
        return labels;
    }

    private static Label FindLabel(Predicate<Label> match)
    {
        var labels = new List<Label>();
        GameObject.FindObjectOfType<Canvas>()!.GetComponentsInChildren(labels);
        // Find gives null when nothing matches, so a wrong predicate shows up as a null reference
        // in the calling test.
        return labels.Find(match)!;
    }

    private void Frame() => _host.Step(1.0 / 60.0);

    private void Click(float x, float y)
    {
        // Move, press and release each get a frame of their own, so the UI sees the pointer
        // arrive, go down and come up as separate states. Releasing in the same frame as the press
        // could hide the press.
        _pointer.MoveTo(x, y);
        Frame();
        _pointer.Press();
        Frame();
        _pointer.Release();
        Frame();
    }
}
