using System.Buffers.Binary;
using System.IO.Compression;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

public class PngWriterTests
{
    [Fact]
    public void Encode_RoundTripsThePixels_ThroughAStandardInflateAndUnfilter()
    {
        Texture texture = ProceduralTextures.Noise(37, Color.Red, Color.Blue, scale: 3, seed: 5);
        texture.SetPixel(36, 36, new Color(0.1f, 0.2f, 0.3f, 0.4f));

        byte[] png = PngWriter.Encode(texture.Width, texture.Height, texture.Pixels);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        Assert.Equal(37, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(texture.Pixels, Decode(png, 37, 37));
    }

    [Fact]
    public void Encode_RejectsTooFewPixels()
    {
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(4, 4, new byte[10]));
    }

    /// <summary>Reads the IDAT chunks back (enough of a decoder for the filters the writer uses).</summary>
    private static byte[] Decode(byte[] png, int width, int height)
    {
        using var idat = new MemoryStream();
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IDAT")
            {
                idat.Write(png, at + 8, length);
            }

            at += 12 + length;
        }

        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] data = raw.ToArray();
        int stride = width * 4;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = data[y * (stride + 1)];
            Assert.Equal(1, filter);
            for (int i = 0; i < stride; i++)
            {
                byte left = i >= 4 ? pixels[(y * stride) + i - 4] : (byte)0;
                pixels[(y * stride) + i] = (byte)(data[(y * (stride + 1)) + 1 + i] + left);
            }
        }

        return pixels;
    }
}
