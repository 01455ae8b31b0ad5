namespace Velkorin.Engine.UI;

/// <summary>The look a widget shows.</summary>
public enum SelectionState
{
    Normal = 0,
    Hovered = 1,
    Pressed = 2,
    Disabled = 3,
}
