namespace Velkorin.Engine.Text;

/// <summary>
/// Horizontal placement of each line inside the layout box (the wrap width when one is given, otherwise the
/// widest line). <see cref="Left"/> is the start edge: the right one for a paragraph that reads right to left
/// (Arabic), so start-aligned text follows its reader. <see cref="Center"/> and <see cref="Right"/> are visual.
/// </summary>
public enum TextAlign
{
    /// <summary>The paragraph's start edge: left, or right for right-to-left text.</summary>
    Left = 0,
    Center = 1,
    Right = 2,
}
