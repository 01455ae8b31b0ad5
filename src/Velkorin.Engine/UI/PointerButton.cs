namespace Velkorin.Engine.UI;

/// <summary>The buttons of a pointer; a touch is <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
