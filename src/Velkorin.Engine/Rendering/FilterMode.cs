namespace Velkorin.Engine.Rendering;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>The nearest pixel: crisp, blocky (pixel art, small procedural patterns).</summary>
    Point = 0,

    /// <summary>A blend of the four nearest pixels of the one size of the texture (mipmap level) nearest to the
    /// pixel's footprint. Where a textured surface runs into the distance there is a step in sharpness at each
    /// change of level, which the soft, repeating surfaces of this world do not show.</summary>
    Bilinear = 1,

    /// <summary>As <see cref="Bilinear"/>, also blended between the two nearest levels, so no step shows; it reads
    /// twice as many pixels, which on a software renderer costs a few per cent of a frame for a texture covering
    /// the ground.</summary>
    Trilinear = 2,
}
