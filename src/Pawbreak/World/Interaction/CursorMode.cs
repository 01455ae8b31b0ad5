namespace Pawbreak.World.Interaction;

/// <summary>How a cursor image is shown: by the system when it can, or always drawn by the game.</summary>
public enum CursorMode
{
    Auto = 0,
    ForceSoftware = 1,
}
