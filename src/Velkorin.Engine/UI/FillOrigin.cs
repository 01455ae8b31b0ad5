namespace Velkorin.Engine.UI;

/// <summary>Where a fill starts: an edge for horizontal (left, right) and vertical (bottom, top) fills, and the
/// direction the sweep starts from for radial fills (top is twelve o'clock).</summary>
public enum FillOrigin
{
    Left = 0,
    Right = 1,
    Bottom = 2,
    Top = 3,
}
