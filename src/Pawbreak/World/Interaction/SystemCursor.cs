using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Interaction;

/// <summary>The cursor the game changes; the window installs its own, headless runs keep the silent one.</summary>
public static class SystemCursor
{
    private static readonly ISystemCursor None = new Silent();

    public static ISystemCursor Current { get; set; } = None;

    internal static void ResetStatics() => Current = None;

    private sealed class Silent : ISystemCursor
    {
        public void SetCursor(Texture? texture, Vector2 hotSpot, CursorMode mode)
        {
        }
    }
}
