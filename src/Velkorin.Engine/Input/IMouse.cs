using System.Numerics;

namespace Velkorin.Engine.Input;

/// <summary>The mouse as the platform reports it this frame. Positions are window pixels, origin at the top left,
/// y growing downwards.</summary>
public interface IMouse
{
    /// <summary>False where there is no mouse (a phone).</summary>
    bool IsPresent { get; }

    Vector2 Position { get; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    Vector2 Delta { get; }

    /// <summary>Wheel movement this frame in notches; positive rolls away from the player.</summary>
    float Scroll { get; }

    bool IsButtonDown(MouseButton button);

    /// <summary>Presses of <paramref name="button"/> since the previous frame, counting ones already let go: a
    /// click quicker than a slow frame is never seen down, only here.</summary>
    int GetPressCount(MouseButton button);
}
