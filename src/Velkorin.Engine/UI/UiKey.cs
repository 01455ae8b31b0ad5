namespace Velkorin.Engine.UI;

/// <summary>What a key asks of the interface's keyboard focus.</summary>
public enum UiKey
{
    /// <summary>Focus the next widget (Tab).</summary>
    Next = 0,

    /// <summary>Focus the previous widget (Shift+Tab).</summary>
    Previous = 1,

    /// <summary>Press the focused widget (Enter, Space).</summary>
    Submit = 2,

    /// <summary>Drop the focus (Escape).</summary>
    Cancel = 3,

    Left = 4,
    Right = 5,
    Up = 6,
    Down = 7,
}
