using Velkorin.Engine.Input;

namespace Pawbreak.Settings;

/// <summary>
/// One key or mouse button as one number, the way a binding is stored: a key is its own code (above 0), a mouse
/// button is −1 − its index, and 0 is nothing.
/// </summary>
public readonly record struct ControlInput(int Code)
{
    public static readonly ControlInput None = new(0);

    public static ControlInput Of(Key key) => new((int)key);

    public static ControlInput Of(MouseButton button) => new(-1 - (int)button);

    public bool IsNone => Code == 0;

    public bool IsMouse => Code < 0;

    public Key Key => Code > 0 ? (Key)Code : Key.None;

    public MouseButton Button => (MouseButton)(-1 - Code);

    /// <summary>Whether this is a key or a mouse button the game knows.</summary>
    public bool IsValid => Code > 0 ? Enum.IsDefined((Key)Code) : Code < 0 && Enum.IsDefined((MouseButton)(-1 - Code));

    public bool IsDown(InputSystem input) => Code > 0 ? input.IsKeyDown(Key) : Code < 0 && input.IsMouseButtonDown(Button);

    /// <summary>The short name shown on a rebinding button ("W", "Right mouse").</summary>
    public string DisplayName => ControlNames.Of(this);
}
