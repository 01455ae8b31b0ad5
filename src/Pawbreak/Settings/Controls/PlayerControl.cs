namespace Pawbreak.Settings;

/// <summary>The actions of the "Player" map a player can put on other keys.</summary>
public enum PlayerControl
{
    MoveForward = 0,
    MoveBack = 1,
    MoveLeft = 2,
    MoveRight = 3,
    Rotate = 4,
    ZoomIn = 5,
    ZoomOut = 6,
}
