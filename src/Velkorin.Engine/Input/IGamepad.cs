namespace Velkorin.Engine.Input;

/// <summary>The first gamepad as the platform reports it this frame.</summary>
public interface IGamepad
{
    bool IsConnected { get; }

    /// <summary>Stick axes −1..1 (+Y up), triggers 0..1.</summary>
    float GetAxis(GamepadAxis axis);

    bool IsButtonDown(GamepadButton button);
}
