using SkiaSharp;
using Velkorin.Engine.Text;

namespace Velkorin.Engine.Tests.Text;

/// <summary>
/// Draws laid-out labels the way the renderer does — one quad per glyph, sampled from the atlas pages through
/// the quad's UV rectangle — into a grey image, so a person can look at the shaping and a test can count ink.
/// </summary>
internal sealed class TextProofImage
{
    private readonly byte[] _coverage;

    public TextProofImage(int width, int height)
    {
        Width = width;
        Height = height;
        _coverage = new byte[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels with any coverage.</summary>
    public int InkedPixels
    {
        get
        {
            int count = 0;
            foreach (byte b in _coverage)
            {
                if (b > 0)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public byte CoverageAt(int x, int y) => _coverage[(y * Width) + x];

    /// <summary>Adds the coverage of every quad of <paramref name="layout"/>, placed at (<paramref name="originX"/>, <paramref name="originY"/>).</summary>
    public void Draw(TextLayout layout, GlyphAtlas atlas, int originX, int originY)
    {
        foreach (GlyphQuad quad in layout.Glyphs)
        {
            AtlasPage page = atlas.Pages[quad.Page];
            int sx = (int)MathF.Round(quad.U0 * page.Size);
            int sy = (int)MathF.Round(quad.V0 * page.Size);
            int dx = originX + (int)quad.X;
            int dy = originY + (int)quad.Y;
            for (int y = 0; y < (int)quad.Height; y++)
            {
                for (int x = 0; x < (int)quad.Width; x++)
                {
                    int tx = dx + x;
                    int ty = dy + y;
                    if (tx < 0 || ty < 0 || tx >= Width || ty >= Height)
                    {
                        continue;
                    }

                    byte a = page.Pixels[((sy + y) * page.Size) + sx + x];
                    int index = (ty * Width) + tx;
                    _coverage[index] = (byte)Math.Min(255, _coverage[index] + a);
                }
            }
        }
    }

    /// <summary>A thin grey frame, to show a layout box in the proof.</summary>
    public void Frame(int x, int y, int width, int height)
    {
        for (int i = x; i < x + width && i < Width; i++)
        {
            Mark(i, y);
            Mark(i, y + height - 1);
        }

        for (int j = y; j < y + height && j < Height; j++)
        {
            Mark(x, j);
            Mark(x + width - 1, j);
        }
    }

    /// <summary>Writes dark text on a white background as a PNG.</summary>
    public void SavePng(string path)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Gray8, SKAlphaType.Opaque));
        Span<byte> pixels = bitmap.GetPixelSpan();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                pixels[(y * bitmap.RowBytes) + x] = (byte)(255 - _coverage[(y * Width) + x]);
            }
        }

        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream file = File.Create(path);
        data.SaveTo(file);
    }

    private void Mark(int x, int y)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height)
        {
            int index = (y * Width) + x;
            _coverage[index] = Math.Max(_coverage[index], (byte)60);
        }
    }
}
