namespace Velkorin.Engine.Input;

/// <summary>The keyboard as the platform reports it this frame.</summary>
public interface IKeyboard
{
    bool IsKeyDown(Key key);

    /// <summary>Key presses since the previous frame, from the platform's event queue, so a tap that went down and
    /// up between two frames still counts (held state alone would miss it).</summary>
    int PressCount => 0;

    /// <summary>The <paramref name="index"/>th press of <see cref="PressCount"/>, in the order they came.</summary>
    Key GetPress(int index) => Key.None;
}
