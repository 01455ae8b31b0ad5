namespace Velkorin.Engine.Input;

/// <summary>Where a finger is in its life on the screen.</summary>
public enum TouchPhase
{
    None = 0,
    Began = 1,
    Moved = 2,
    Stationary = 3,
    Ended = 4,
    Canceled = 5,
}
