namespace Velkorin.Engine.Diagnostics;

/// <summary>
/// A debug overlay drawn over everything else: each frame, after the late step, the registered drawers add their
/// boxes and labels anew, and the window draws them at the end of the frame's rendering. Headless runs keep the
/// lists, so tests can read what would be drawn.
/// </summary>
public sealed class ImmediateOverlay : EngineSystem
{
    private readonly List<IOverlayGui> _drawers = new(4);
    private readonly List<OverlayLabel> _labels = new(16);
    private readonly List<OverlayBox> _boxes = new(8);

    public int LabelCount => _labels.Count;

    public int DrawerCount => _drawers.Count;

    public OverlayLabel GetLabel(int index) => _labels[index];

    /// <summary>Filled rectangles of this frame; they are drawn in order, below every label.</summary>
    public int BoxCount => _boxes.Count;

    public OverlayBox GetBox(int index) => _boxes[index];

    public void Register(IOverlayGui drawer)
    {
        if (!_drawers.Contains(drawer))
        {
            _drawers.Add(drawer);
        }
    }

    public void Unregister(IOverlayGui drawer) => _drawers.Remove(drawer);

    /// <summary>Adds a label for this frame (call it from <see cref="IOverlayGui.OnOverlayGui"/>).</summary>
    public void Label(float x, float y, float width, float height, string text, OverlayStyle style) =>
        _labels.Add(new OverlayLabel(x, y, width, height, text, style));

    /// <summary>Adds a filled rectangle for this frame.</summary>
    public void Box(float x, float y, float width, float height, Rendering.Color color) =>
        _boxes.Add(new OverlayBox(x, y, width, height, color));

    /// <summary>Rebuilds the labels now (the engine does it after every late step).</summary>
    public void Rebuild()
    {
        _labels.Clear();
        _boxes.Clear();
        for (int i = 0; i < _drawers.Count; i++)
        {
            _drawers[i].OnOverlayGui(this);
        }
    }

    protected internal override void AfterLateUpdate() => Rebuild();
}
