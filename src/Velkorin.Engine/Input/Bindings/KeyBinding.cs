using System.Numerics;

namespace Velkorin.Engine.Input;

public sealed class KeyBinding : InputBinding
{
    public KeyBinding(Key key)
    {
        Key = key;
    }

    public Key Key { get; }

    /// <summary>Pressed while held, and for the one frame of a tap that was over before the frame began.</summary>
    public override Vector2 Read(InputSystem input) => Pressed(input.IsKeyDown(Key) || input.WasKeyPressedThisFrame(Key));

    public override string ToString() => $"<Keyboard>/{Key}";
}
