using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.UI;

/// <summary>The tints a widget puts over its target graphic in each of its four looks.</summary>
public readonly record struct SelectableLooks(Color Normal, Color Hovered, Color Pressed, Color Disabled)
{
    /// <summary>White at rest, a little darker under the pointer, darker still pressed, greyed and faded when
    /// disabled.</summary>
    public static SelectableLooks Default => new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.62f, 0.62f, 0.62f, 0.6f));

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
