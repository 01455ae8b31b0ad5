using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.World.Interaction;

/// <summary>Finds what the main camera sees under a point of the screen: the seam between the pointer helpers and
/// the camera and physics, so the helpers can be driven without either.</summary>
public interface IScreenRaycaster
{
    /// <summary>Where the pointer is on screen now (pixels, origin top left).</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Whether the pointer's main button (the mouse's left button, or a finger) is held now.</summary>
    bool IsPointerPressed { get; }

    /// <summary>The object of the nearest collider hit by the ray from the main camera through
    /// <paramref name="screenPosition"/> (unlimited distance, default layers), or null.</summary>
    GameObject? Raycast(Vector2 screenPosition);

    /// <summary>The object under the pointer this frame, as found by the frame's one ray cast (null over a panel
    /// or over nothing). Every helper that follows the pointer reads this instead of casting again.</summary>
    GameObject? UnderPointer { get; }
}
