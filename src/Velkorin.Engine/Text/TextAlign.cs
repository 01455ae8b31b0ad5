namespace Velkorin.Engine.Text;

/// <summary>
/// Horizontal placement of each line inside the layout box (the wrap width when one is given, otherwise the
/// widest line). Alignment is visual: <see cref="Right"/> means the right edge for Arabic text too.
/// </summary>
public enum TextAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}
