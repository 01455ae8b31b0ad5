namespace Velkorin.Engine.Rendering;

/// <summary>
/// A picture held on the CPU as 8-bit RGBA pixels, row 0 at the top. Edit the pixels, then call
/// <see cref="Apply"/> so the renderer uploads the change.
/// </summary>
public sealed class Texture : TextureBase
{
    private static Texture? _white;

    public Texture(int width, int height, string name = "Texture")
        : base(name)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size; got {width}x{height}.");
        }

        PixelWidth = width;
        PixelHeight = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>One white pixel: what an untextured material samples.</summary>
    public static Texture White => _white ??= CreateWhite();

    public override int Width => PixelWidth;

    public override int Height => PixelHeight;

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    private int PixelWidth { get; }

    private int PixelHeight { get; }

    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Offset(x, y);
        Pixels[i] = color.RByte;
        Pixels[i + 1] = color.GByte;
        Pixels[i + 2] = color.BByte;
        Pixels[i + 3] = color.AByte;
    }

    /// <summary>Blends <paramref name="color"/> over the pixel by its alpha (drawing helpers use it for soft
    /// edges).</summary>
    public void BlendPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        Color under = GetPixel(x, y);
        float a = color.A;
        SetPixel(x, y, new Color(
            under.R + ((color.R - under.R) * a),
            under.G + ((color.G - under.G) * a),
            under.B + ((color.B - under.B) * a),
            under.A + ((1f - under.A) * a)));
    }

    public void Fill(Color color)
    {
        byte r = color.RByte, g = color.GByte, b = color.BByte, a = color.AByte;
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    public void SaveAsPng(string path) => PngWriter.Write(path, Width, Height, Pixels);

    private static Texture CreateWhite()
    {
        var t = new Texture(1, 1, "White");
        t.Fill(Color.White);
        t.Filter = FilterMode.Point;
        return t;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture.");
        }

        return ((y * Width) + x) * 4;
    }
}
