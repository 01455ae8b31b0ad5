using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// Finds the world object under a screen point (a physics ray cast from the main camera). The interface asks its
/// ray casters only when no interface element is under the pointer, so world objects receive the same pointer
/// events as widgets, and never through a panel.
/// </summary>
public interface IPointerRaycaster
{
    /// <summary>The nearest object under <paramref name="screenPosition"/> (pixels, y down), or null.</summary>
    GameObject? Raycast(Vector2 screenPosition);
}
