namespace Velkorin.Engine.Input;

/// <summary>What an action's value is.</summary>
public enum InputActionType
{
    /// <summary>Pressed or not: starts and performs when pressed past the press point, cancels on release.</summary>
    Button = 0,

    /// <summary>One number (a wheel, a trigger): starts and performs when it leaves zero, performs again on each
    /// change, cancels when it returns to zero.</summary>
    Float = 1,

    /// <summary>A 2D vector (a stick, a pointer delta), with the same phases as <see cref="Float"/>.</summary>
    Vector2 = 2,
}
