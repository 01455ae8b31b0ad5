using SkiaSharp;

namespace Velkorin.Engine.Rendering;

/// <summary>Writes 8-bit RGBA pictures as PNG files (screenshots, rendered icons, debugging textures).</summary>
public static class PngWriter
{
    /// <summary>Writes <paramref name="rgba"/> (rows top first) to <paramref name="path"/>, creating its folder.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        byte[] png = Encode(width, height, rgba);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        File.WriteAllBytes(path, png);
    }

    /// <summary>The PNG file of <paramref name="rgba"/>, straight (not premultiplied) alpha, rows top first.</summary>
    public static unsafe byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"Expected {width}x{height} RGBA pixels ({width * height * 4} bytes); got {rgba.Length} bytes.");
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* pixels = rgba)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)pixels, width * 4);

            // Fast compression: these are screenshots and debugging pictures, written while the game waits.
            using SKData? png = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 1));
            return png?.ToArray() ?? throw new InvalidOperationException($"The {width}x{height} picture could not be encoded as PNG.");
        }
    }
}
