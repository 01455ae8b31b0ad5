namespace Velkorin.Engine.UI;

/// <summary>How an <see cref="Image"/> fits its sprite to its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>9-slice: the sprite's border keeps its size, the middle stretches (panels, buttons).</summary>
    Sliced = 1,

    /// <summary>Only a fraction of the picture is shown (<see cref="Image.FillAmount"/>): bars, timers.</summary>
    Filled = 2,
}
