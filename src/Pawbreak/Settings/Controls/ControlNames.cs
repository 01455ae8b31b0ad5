/*
 * Turns a control's stored number into the short text for a rebinding button. Of looks the code up
 * in a dictionary first and builds the text through MouseName or KeyName only on a miss, so a name
 * is made once per code and then reused.
 */
using Velkorin.Engine.Input;

namespace Pawbreak.Settings;

/// <summary>Short names of keys and mouse buttons for the rebinding buttons, made once per control.</summary>
public static class ControlNames
{
    private static readonly Dictionary<int, string> Names = new();

    public static string Of(ControlInput control)
    {
        if (Names.TryGetValue(control.Code, out string? name))
        {
            return name;
        }

        // Code 0 is tested first because it counts as neither mouse nor key; −2 is mouse index 1
        // and gives "Mouse 2".
        name = control.IsNone ? "—" : control.IsMouse ? MouseName(control.Button) : KeyName(control.Key);
        Names[control.Code] = name;
        return name;
    }

    private static string MouseName(MouseButton button) => button switch
    {
        MouseButton.Left => "Mouse 1",
        MouseButton.Right => "Mouse 2",
        _ => "Mouse 3",
    };

    /// <summary>
    /// The digit ranges work by offset: Digit7 − Digit0 is 7, and '0' + 7 is '7'. Keys without an
    /// arm show their enum name.
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        _ => key.ToString(),
    };
}
