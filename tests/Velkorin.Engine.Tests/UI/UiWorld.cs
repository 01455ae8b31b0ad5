using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

/// <summary>A headless engine with the interface system, a code-driven pointer and one 1280×720 canvas.</summary>
internal sealed class UiWorld : IDisposable
{
    public const float FRAME = 1f / 60f;

    public UiWorld(int width = 1280, int height = 720, TextEngine? text = null)
    {
        Screen.Set(width, height);
        Host = EngineHost.CreateHeadless();
        System = Host.AddSystem(new UiSystem(text));
        System.Pointer = Pointer;
        Canvas = Ui.Canvas("Canvas");
        Root = Canvas.RectTransform;
    }

    public EngineHost Host { get; }

    public UiSystem System { get; }

    public VirtualPointer Pointer { get; } = new();

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    public void Frame(int count = 1) => Host.RunFrames(count, FRAME);

    /// <summary>Moves the pointer and runs a frame, so the move is seen.</summary>
    public void MoveTo(float x, float y)
    {
        Pointer.MoveTo(x, y);
        Frame();
    }

    public void Press()
    {
        Pointer.Press();
        Frame();
    }

    public void Release()
    {
        Pointer.Release();
        Frame();
    }

    /// <summary>Moves onto the point, presses, releases: one click.</summary>
    public void ClickAt(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    /// <summary>A solid image at a fixed place (top-left anchored, pixels = canvas units at 1280×720).</summary>
    public Image Box(string name, RectTransform parent, float x, float y, float w, float h)
    {
        Image image = Ui.Image(name, parent, Color.White);
        image.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    public void Dispose()
    {
        Host.Shutdown();
        Screen.Reset();
    }
}
