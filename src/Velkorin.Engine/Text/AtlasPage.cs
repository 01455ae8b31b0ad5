namespace Velkorin.Engine.Text;

/// <summary>
/// One square page of the glyph atlas: 8-bit coverage, row-major, <see cref="Size"/> bytes per row.
/// A renderer keeps the <see cref="Version"/> it uploaded last and uploads again only when it differs.
/// </summary>
public sealed class AtlasPage
{
    private readonly byte[] _pixels;
    private readonly List<Shelf> _shelves = new();
    private int _nextShelfY;

    internal AtlasPage(int index, int size)
    {
        Index = index;
        Size = size;
        _pixels = new byte[size * size];
    }

    public int Index { get; }

    /// <summary>Width and height in pixels.</summary>
    public int Size { get; }

    /// <summary>Coverage (0 transparent, 255 solid), <see cref="Size"/>×<see cref="Size"/> bytes.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Changes whenever pixels of this page change.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Writes the page as two bytes per pixel (white, coverage): the layout of a grey-alpha texture, which a
    /// default sprite shader tints by vertex colour. <paramref name="destination"/> needs Size×Size×2 bytes.
    /// </summary>
    public void CopyAsGrayAlpha(Span<byte> destination)
    {
        if (destination.Length < _pixels.Length * 2)
        {
            throw new ArgumentException($"Needs {_pixels.Length * 2} bytes.", nameof(destination));
        }

        for (int i = 0; i < _pixels.Length; i++)
        {
            destination[2 * i] = 255;
            destination[(2 * i) + 1] = _pixels[i];
        }
    }

    /// <summary>
    /// Shelf packing: a glyph goes on the first shelf that is tall enough without wasting more than a third of its
    /// height, else on a new shelf below. Returns false when the page is full.
    /// </summary>
    internal bool TryReserve(int width, int height, int padding, out int x, out int y)
    {
        int w = width + padding;
        int h = height + padding;
        for (int i = 0; i < _shelves.Count; i++)
        {
            Shelf shelf = _shelves[i];
            if (h <= shelf.Height && h * 3 >= shelf.Height * 2 && shelf.NextX + w <= Size)
            {
                x = shelf.NextX;
                y = shelf.Y;
                _shelves[i] = shelf with { NextX = shelf.NextX + w };
                return true;
            }
        }

        // The top row and left column stay empty too, so every glyph has padding on all four sides.
        int top = _nextShelfY == 0 ? padding : _nextShelfY;
        if (top + h > Size || padding + w > Size)
        {
            x = 0;
            y = 0;
            return false;
        }

        _shelves.Add(new Shelf(top, h, padding + w));
        _nextShelfY = top + h;
        x = padding;
        y = top;
        return true;
    }

    internal void Write(int x, int y, ReadOnlySpan<byte> source, int sourceStride, int width, int height)
    {
        for (int row = 0; row < height; row++)
        {
            source.Slice(row * sourceStride, width).CopyTo(_pixels.AsSpan(((y + row) * Size) + x, width));
        }

        Version++;
    }

    internal void Reset()
    {
        Array.Clear(_pixels);
        _shelves.Clear();
        _nextShelfY = 0;
        Version++;
    }

    private readonly record struct Shelf(int Y, int Height, int NextX);
}
