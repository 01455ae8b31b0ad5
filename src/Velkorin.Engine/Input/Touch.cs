using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>
/// One finger's touch as tracked across frames: which finger (the lowest free index when it went down), its phase
/// this frame, where it is, where it began and how far it moved since the previous frame. Positions are window
/// pixels, origin at the top left.
/// </summary>
public readonly record struct Touch(
    int FingerIndex,
    int TouchId,
    TouchPhase Phase,
    Vector2 ScreenPosition,
    Vector2 StartScreenPosition,
    Vector2 Delta,
    double StartTime)
{
    /// <summary>True until the frame the finger lifts.</summary>
    public bool IsInProgress => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
