/*
 * Checks PngWriter by encoding a generated texture and reading it back with SkiaSharp, so the
 * encoder is judged by an independent decoder. A second test covers a pixel buffer that is too
 * short.
 */
using System.Buffers.Binary;
using SkiaSharp;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

public class PngWriterTests
{
    [Fact]
    public void Encode_RoundTripsThePixels_ThroughAStandardInflateAndUnfilter()
    {
        Texture texture = ProceduralTextures.Noise(37, Color.Red, Color.Blue, scale: 3, seed: 5);
        // The last pixel gets a partial alpha, so the comparison also covers colour channels
        // beside an alpha that is neither 0 nor 1.
        texture.SetPixel(36, 36, new Color(0.1f, 0.2f, 0.3f, 0.4f));

        byte[] png = PngWriter.Encode(texture.Width, texture.Height, texture.Pixels);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // The width follows the 8-byte signature and the 4-byte length and 4-byte type of the
        // first chunk, hence offset 16.
        Assert.Equal(37, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(texture.Pixels, Decode(png, 37, 37));
    }

    [Fact]
    public void Encode_RejectsTooFewPixels()
    {
        // A 4 by 4 image at four bytes a pixel needs 64 bytes, so 10 are too few.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(4, 4, new byte[10]));
    }

    /// <summary>Reads the file back with a standard decoder, alpha kept straight.</summary>
    private static byte[] Decode(byte[] png, int width, int height)
    {
        using SKBitmap bitmap = SKBitmap.Decode(png, new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        return bitmap.Bytes;
    }
}
