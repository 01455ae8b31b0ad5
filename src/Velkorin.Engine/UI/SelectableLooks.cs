using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.UI;

/// <summary>The tints a widget puts over its target graphic in each of its four looks.</summary>
public readonly record struct SelectableLooks(Color Normal, Color Hovered, Color Pressed, Color Disabled)
{
    /// <summary>A shade under full colour at rest, full colour under the pointer (a tint cannot brighten past
    /// the graphic's own colour), darker pressed, greyed and faded when disabled.</summary>
    public static SelectableLooks Default => new(
        new Color(0.9f, 0.9f, 0.9f),
        Color.White,
        new Color(0.7f, 0.7f, 0.7f),
        new Color(0.55f, 0.55f, 0.55f, 0.65f));

    /// <summary>No change in any look (bars and other widgets that only show a value).</summary>
    public static SelectableLooks None => new(Color.White, Color.White, Color.White, Color.White);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Hovered => Hovered,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
