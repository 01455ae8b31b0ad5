namespace Pawbreak.Character;

/// <summary>The action maps of the game; the names of <see cref="Player"/> and <see cref="UI"/> are the map names.
/// <see cref="None"/> names no map.</summary>
public enum PlayerInputActionMap
{
    None = 0,
    Player = 1,
    UI = 2,
}
