namespace Velkorin.Engine.Input;

/// <summary>The input devices of a platform. The input system calls <see cref="Update"/> once at the start of each
/// frame and then reads the devices' state for that frame.</summary>
public interface IInputDevices
{
    IKeyboard Keyboard { get; }

    IMouse Mouse { get; }

    IGamepad Gamepad { get; }

    ITouchscreen Touchscreen { get; }

    /// <summary>Brings the devices' state to the current frame.</summary>
    void Update();
}
