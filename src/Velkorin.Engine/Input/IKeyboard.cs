namespace Velkorin.Engine.Input;

/// <summary>The keyboard as the platform reports it this frame.</summary>
public interface IKeyboard
{
    bool IsKeyDown(Key key);
}
