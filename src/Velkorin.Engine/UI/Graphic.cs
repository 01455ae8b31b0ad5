using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.UI;

/// <summary>
/// An interface element that draws: it turns its rectangle into quads each frame (<see cref="OnPopulate"/>)
/// and, while <see cref="RaycastTarget"/> is on, catches the pointer over its rectangle.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    internal Color _tint = Color.White;

    /// <summary>The colour the graphic is tinted with (its alpha fades it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic. When false, presses pass through to what lies below —
    /// the way a widget refuses presses while it must not be used.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a widget's look puts over <see cref="Color"/> (white when no widget drives it).</summary>
    public Color LookTint => _tint;

    /// <summary>Writes this frame's quads for the element's rectangle <see cref="UiMeshWriter.Rect"/>.</summary>
    protected internal abstract void OnPopulate(UiMeshWriter writer);
}
