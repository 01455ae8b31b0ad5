using System.Numerics;

namespace Velkorin.Engine.Input;

public sealed class KeyBinding : InputBinding
{
    public KeyBinding(Key key)
    {
        Key = key;
    }

    public Key Key { get; }

    public override Vector2 Read(InputSystem input) => Pressed(input.IsKeyDown(Key));

    public override string ToString() => $"<Keyboard>/{Key}";
}
