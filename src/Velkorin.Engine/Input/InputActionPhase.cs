namespace Velkorin.Engine.Input;

public enum InputActionPhase
{
    /// <summary>Its map is not enabled.</summary>
    Disabled = 0,

    /// <summary>Enabled, not actuated.</summary>
    Waiting = 1,

    /// <summary>Actuation just began (raised once, right before the first <see cref="Performed"/>).</summary>
    Started = 2,

    /// <summary>Actuated with a value.</summary>
    Performed = 3,

    /// <summary>Actuation ended (released, back to zero, or the map was disabled while actuated).</summary>
    Canceled = 4,
}
