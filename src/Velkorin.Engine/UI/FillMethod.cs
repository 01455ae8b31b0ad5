namespace Velkorin.Engine.UI;

/// <summary>How a filled <see cref="Image"/> grows with its fill fraction.</summary>
public enum FillMethod
{
    /// <summary>From the left or right edge across.</summary>
    Horizontal = 0,

    /// <summary>From the bottom or top edge up or down.</summary>
    Vertical = 1,

    /// <summary>A sweep around the centre, a full turn at fraction 1.</summary>
    Radial360 = 2,
}
