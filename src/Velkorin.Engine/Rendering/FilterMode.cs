namespace Velkorin.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>The nearest pixel: crisp, blocky (pixel art, small procedural patterns).</summary>
    Point = 0,

    /// <summary>A blend of the four nearest pixels.</summary>
    Bilinear = 1,
}
