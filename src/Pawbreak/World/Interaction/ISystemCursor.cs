using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Interaction;

/// <summary>The system's mouse cursor image.</summary>
public interface ISystemCursor
{
    /// <summary>Shows <paramref name="texture"/> as the cursor, or the default cursor when it is null.</summary>
    void SetCursor(Texture? texture, Vector2 hotSpot, CursorMode mode);
}
