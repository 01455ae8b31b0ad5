/*
 * Keeps two endpoints and a line renderer for subclasses, and moves the line only when one calls
 * the draw method, which uses the transforms passed in, not the stored pair.
 */
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Interaction;

/// <summary>A two-point line between two objects; subclasses decide when to draw it
/// (<see cref="DrawLineBetweenObjects"/>).</summary>
public class LineBetweenTwoObjects : Component
{
    private protected LineRenderer? _lineRenderer;

    private protected Transform? _transformOne;

    private protected Transform? _transformTwo;

    public void Configure(Transform? transformOne, Transform? transformTwo, LineRenderer? lineRenderer = null)
    {
        _transformOne = transformOne;
        _transformTwo = transformTwo;
        _lineRenderer = lineRenderer;
    }

    public LineRenderer? Line => _lineRenderer;

    protected override void Start()
    {
        // A renderer set by Configure before Start wins over the one on this object; with neither,
        // drawing does nothing.
        _lineRenderer ??= GetComponent<LineRenderer>();
        if (_lineRenderer != null)
        {
            // Drawing writes points 0 and 1, so the line must hold two points first.
            _lineRenderer.PositionCount = 2;
        }
    }

    /// <summary>Point 0 on <paramref name="transformOne"/>, point 1 on <paramref name="transformTwo"/> (world positions).</summary>
    protected void DrawLineBetweenObjects(Transform transformOne, Transform transformTwo)
    {
        if (_lineRenderer == null)
        {
            return;
        }

        _lineRenderer.SetPosition(0, transformOne.Position);
        _lineRenderer.SetPosition(1, transformTwo.Position);
    }
}
