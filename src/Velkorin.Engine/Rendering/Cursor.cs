using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// The pointer's image. With no texture the system's own arrow shows; with one, the window hides the system
/// arrow and draws the texture over everything with its <see cref="HotSpot"/> (pixels from the image's top-left)
/// on the pointer.
/// </summary>
public static class Cursor
{
    public static Texture? Texture { get; private set; }

    public static Vector2 HotSpot { get; private set; }

    public static CursorMode Mode { get; private set; }

    /// <summary>Shows <paramref name="texture"/> as the pointer, or the system arrow again when it is null.</summary>
    public static void SetCursor(Texture? texture, Vector2 hotSpot, CursorMode mode = CursorMode.Auto)
    {
        Texture = texture;
        HotSpot = hotSpot;
        Mode = mode;
    }

    /// <summary>Back to the system arrow (tests).</summary>
    public static void Reset() => SetCursor(null, Vector2.Zero);
}
