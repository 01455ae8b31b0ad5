namespace Velkorin.Engine.Rendering;

/// <summary>How a custom cursor image is shown.</summary>
public enum CursorMode
{
    /// <summary>The platform's choice (the desktop window draws it itself, over everything).</summary>
    Auto = 0,

    /// <summary>Always drawn by the game.</summary>
    ForceSoftware = 1,
}
