namespace Velkorin.Engine.Text;

/// <summary>
/// The laid-out form of one label: its glyph quads in drawing order and its size. A label keeps one instance and
/// passes it to <see cref="TextEngine.Layout"/> every frame; the work is redone only when the text, style, wrap
/// width, alignment or atlas generation changed, so an unchanged label costs a comparison and allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private GlyphQuad[] _quads = new GlyphQuad[16];
    private int _count;

    /// <summary>The glyph quads, positioned relative to the label's top-left corner.</summary>
    public ReadOnlySpan<GlyphQuad> Glyphs => new(_quads, 0, _count);

    public int GlyphCount => _count;

    /// <summary>Width of the widest line in pixels (trailing spaces of a line do not count).</summary>
    public float Width { get; internal set; }

    /// <summary>Height of all lines: <see cref="LineCount"/> × <see cref="LineHeight"/>.</summary>
    public float Height { get; internal set; }

    public int LineCount { get; internal set; }

    /// <summary>Glyphs no font of the chain has: each draws as the missing-glyph box.</summary>
    public int MissingGlyphCount { get; internal set; }

    /// <summary>Distance between two baselines in pixels.</summary>
    public float LineHeight { get; internal set; }

    /// <summary>Distance from the top of the layout to the first baseline in pixels.</summary>
    public float Baseline { get; internal set; }

    /// <summary>True when the first paragraph reads right to left (its first strong letter is Arabic or Hebrew).</summary>
    public bool IsRightToLeft { get; internal set; }

    /// <summary>Grows by one every time the quads are recomputed; a renderer can rebuild its vertices only then.</summary>
    public int Revision { get; private set; }

    // The characters laid out, copied: the caller's may be a reused buffer that changes after the call.
    private char[] _text = Array.Empty<char>();
    private int _textLength;

    internal TextStyle Style { get; private set; }

    internal float MaxWidth { get; private set; }

    internal TextAlign Align { get; private set; }

    internal TextEngine? Engine { get; private set; }

    internal int AtlasGeneration { get; private set; }

    internal int FontRevision { get; private set; }

    internal bool NeutralRightToLeft { get; private set; }

    internal bool IsValid { get; private set; }

    /// <summary>Forces the next <see cref="TextEngine.Layout"/> call to lay the text out again.</summary>
    public void Invalidate() => IsValid = false;

    internal bool Matches(TextEngine engine, ReadOnlySpan<char> text, TextStyle style, float maxWidth, TextAlign align, int atlasGeneration) =>
        IsValid
        && ReferenceEquals(Engine, engine)
        && AtlasGeneration == atlasGeneration
        && FontRevision == engine.Fonts.Revision
        && NeutralRightToLeft == engine.NeutralRightToLeft
        && Style == style
        && MaxWidth.Equals(maxWidth)
        && Align == align
        && text.SequenceEqual(_text.AsSpan(0, _textLength));

    internal void Begin(TextEngine engine, ReadOnlySpan<char> text, TextStyle style, float maxWidth, TextAlign align, int atlasGeneration)
    {
        Engine = engine;
        if (_text.Length < text.Length)
        {
            _text = new char[Math.Max(text.Length, _text.Length * 2)];
        }

        text.CopyTo(_text);
        _textLength = text.Length;
        Style = style;
        MaxWidth = maxWidth;
        Align = align;
        AtlasGeneration = atlasGeneration;
        FontRevision = engine.Fonts.Revision;
        NeutralRightToLeft = engine.NeutralRightToLeft;
        _count = 0;
        Width = 0;
        Height = 0;
        LineCount = 0;
        MissingGlyphCount = 0;
        LineHeight = 0;
        Baseline = 0;
        IsRightToLeft = false;
        IsValid = true;
        Revision++;
    }

    internal void Add(in GlyphQuad quad)
    {
        if (_count == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        _quads[_count++] = quad;
    }
}
