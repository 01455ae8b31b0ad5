using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// The pointer the interface reads once per frame: a mouse, a touch, a bot or a test. Positions are in screen
/// pixels from the top-left corner of the window.
/// </summary>
public interface IPointerSource
{
    /// <summary>Where the pointer is now.</summary>
    Vector2 Position { get; }

    /// <summary>False while there is no pointer on the screen (the mouse left the window, no finger down);
    /// the interface then treats it as over nothing.</summary>
    bool IsPresent { get; }

    /// <summary>True while <paramref name="button"/> is held down.</summary>
    bool IsPressed(PointerButton button);

    /// <summary>True when <paramref name="button"/> went down and up again since the previous frame without ever
    /// being seen held (a quick click at a low frame rate); the interface takes it as a whole click.</summary>
    bool WasTapped(PointerButton button);

    /// <summary>Wheel movement since the previous frame in notches; positive scrolls up (away from the user).</summary>
    float WheelDelta { get; }
}
