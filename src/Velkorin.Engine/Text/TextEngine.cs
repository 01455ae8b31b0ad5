using System.Numerics;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Velkorin.Engine.Text;

/// <summary>
/// The one text path for every interface language: splits a string into runs by direction, script and font,
/// shapes each run with HarfBuzz (Arabic joining, Devanagari reordering and conjuncts, kerning), wraps lines at
/// spaces, orders runs visually (right to left inside Arabic, numbers and Latin left to right) and turns the
/// result into glyph quads on the shared <see cref="GlyphAtlas"/>.
/// </summary>
/// <remarks>
/// Not thread-safe: the engine and its atlas belong to the main thread. Scratch buffers are fields, so once they
/// have grown to the longest label, laying out new text allocates nothing but new atlas pages.
/// </remarks>
public sealed class TextEngine : IDisposable
{
    private static readonly UnicodeFunctions Unicode = UnicodeFunctions.Default;

    private readonly bool _ownsResources;
    private readonly HbBuffer _buffer = new();
    private readonly List<TextRun> _runs = new();
    private readonly List<ShapedGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();
    private readonly TextLayout _measureLayout = new();
    private Slice[] _slices = new Slice[16];
    private int[] _order = new int[16];
    private CharKind[] _kinds = new CharKind[64];
    private byte[] _levels = new byte[64];
    private Script[] _scripts = new Script[64];
    private FontFace?[] _faces = new FontFace?[64];
    private float[] _advances = new float[64];
    private bool[] _clusterStarts = new bool[64];
    private int _missingGlyphs;
    private bool _paragraphRightToLeft;
    private bool _disposed;

    /// <summary>Uses the given fonts and atlas; the caller keeps ownership of both.</summary>
    public TextEngine(FontLibrary fonts, GlyphAtlas atlas)
        : this(fonts, atlas, false)
    {
    }

    private TextEngine(FontLibrary fonts, GlyphAtlas atlas, bool ownsResources)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(atlas);
        Fonts = fonts;
        Atlas = atlas;
        _ownsResources = ownsResources;
    }

    public FontLibrary Fonts { get; }

    public GlyphAtlas Atlas { get; }

    /// <summary>A paragraph with no letter of either direction (only signs, spaces and digits, such as "&lt;")
    /// reads right to left, so its paired signs are mirrored: set while a right-to-left language lays the
    /// interface out mirrored. Texts laid out before are laid out again.</summary>
    public bool NeutralRightToLeft { get; set; }

    /// <summary>An engine over the bundled fonts with a fresh 1024×1024-page atlas; disposing it disposes both.</summary>
    public static TextEngine CreateDefault() => new(FontLibrary.LoadDefault(), new GlyphAtlas(), true);

    /// <summary>
    /// Lays <paramref name="text"/> out into <paramref name="into"/>, unless <paramref name="into"/> already holds
    /// the layout of the same text with the same arguments (then nothing is done and nothing allocated).
    /// </summary>
    /// <param name="text">The label text; "\n" starts a new paragraph. Null is treated as empty.</param>
    /// <param name="style">Size, weight and line spacing.</param>
    /// <param name="maxWidth">Wrap width in pixels; 0, negative or infinite means no wrapping.</param>
    /// <param name="align">Placement of each line within the wrap width (or the widest line when not wrapping).</param>
    /// <param name="into">The label's layout, reused from frame to frame.</param>
    /// <returns>True when the layout was recomputed (its quads may have changed).</returns>
    public bool Layout(string? text, TextStyle style, float maxWidth, TextAlign align, TextLayout into) =>
        Layout(text.AsSpan(), style, maxWidth, align, into);

    /// <summary>As <see cref="Layout(string?, TextStyle, float, TextAlign, TextLayout)"/> for characters that are
    /// not a string: a label that rewrites its number every frame makes none.</summary>
    public bool Layout(ReadOnlySpan<char> text, TextStyle style, float maxWidth, TextAlign align, TextLayout into)
    {
        ArgumentNullException.ThrowIfNull(into);
        ObjectDisposedException.ThrowIf(_disposed, this);
        maxWidth = NormalizeWidth(maxWidth);
        if (into.Matches(this, text, style, maxWidth, align, Atlas.Generation))
        {
            return false;
        }

        into.Begin(this, text, style, maxWidth, align, Atlas.Generation);
        Build(text, style, maxWidth, align, into, emitQuads: true);
        return true;
    }

    /// <summary>Width and height the text would take, without touching the atlas.</summary>
    public Vector2 Measure(string? text, TextStyle style, float maxWidth = 0f) => Measure(text.AsSpan(), style, maxWidth);

    /// <summary>Width and height the characters would take, without touching the atlas.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, TextStyle style, float maxWidth = 0f)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        maxWidth = NormalizeWidth(maxWidth);
        if (!_measureLayout.Matches(this, text, style, maxWidth, TextAlign.Left, Atlas.Generation))
        {
            _measureLayout.Begin(this, text, style, maxWidth, TextAlign.Left, Atlas.Generation);
            Build(text, style, maxWidth, TextAlign.Left, _measureLayout, emitQuads: false);
        }

        return new Vector2(_measureLayout.Width, _measureLayout.Height);
    }

    /// <summary>Characters of <paramref name="text"/> that no bundled font can draw (each would show the
    /// missing-glyph box). For checks over translations and content, not for per-frame use.</summary>
    public int CountMissingGlyphs(string? text, TextStyle style)
    {
        Measure(text, style);
        return _measureLayout.MissingGlyphCount;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _buffer.Dispose();
        if (_ownsResources)
        {
            Atlas.Dispose();
            Fonts.Dispose();
        }
    }

    /// <summary>The visual placement of <paramref name="align"/> for a paragraph: a left (start) alignment
    /// moves to the right edge when the paragraph reads right to left, so Arabic starts where its reader looks.</summary>
    public static TextAlign StartFollowsDirection(TextAlign align, bool rightToLeft) =>
        align == TextAlign.Left && rightToLeft ? TextAlign.Right : align;

    private static float NormalizeWidth(float maxWidth) => float.IsFinite(maxWidth) && maxWidth > 0f ? maxWidth : 0f;

    private void Build(ReadOnlySpan<char> text, TextStyle style, float maxWidth, TextAlign align, TextLayout into, bool emitQuads)
    {
        int pixelSize = style.PixelSize;
        FontFace? primary = Fonts.GetPrimary(style.FontStyle);
        if (primary == null)
        {
            return;
        }

        float spacing = float.IsFinite(style.LineSpacing) && style.LineSpacing > 0f ? style.LineSpacing : 1f;
        float lineHeight = pixelSize * primary.LineHeight * spacing;
        float baseline = ((lineHeight - (pixelSize * (primary.Ascender + primary.Descender))) * 0.5f) + (pixelSize * primary.Ascender);
        into.LineHeight = lineHeight;
        into.Baseline = baseline;
        _missingGlyphs = 0;
        if (text.Length == 0)
        {
            return;
        }

        EnsureCapacity(text.Length);
        _runs.Clear();
        _glyphs.Clear();
        _lines.Clear();

        int start = 0;
        bool first = true;
        while (true)
        {
            int newline = text[start..].IndexOf('\n');
            newline = newline < 0 ? -1 : newline + start;
            int end = newline < 0 ? text.Length : newline;
            if (end > start && text[end - 1] == '\r')
            {
                end--;
            }

            bool rightToLeft = ResolveLevels(text, start, end);
            _paragraphRightToLeft = rightToLeft;
            if (first)
            {
                into.IsRightToLeft = rightToLeft;
                first = false;
            }

            int firstRun = _runs.Count;
            ItemizeAndShape(text, start, end, style.FontStyle, pixelSize);
            BreakLines(text, start, end, maxWidth, firstRun, _runs.Count - firstRun);
            if (newline < 0)
            {
                break;
            }

            start = newline + 1;
        }

        float widest = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            widest = MathF.Max(widest, _lines[i].Width);
        }

        into.Width = widest;
        into.MissingGlyphCount = _missingGlyphs;
        into.LineCount = _lines.Count;
        into.Height = _lines.Count * lineHeight;
        if (!emitQuads)
        {
            return;
        }

        float box = maxWidth > 0f ? maxWidth : widest;
        for (int i = 0; i < _lines.Count; i++)
        {
            TextLine line = _lines[i];
            float x = StartFollowsDirection(align, line.RightToLeft) switch
            {
                TextAlign.Center => (box - line.Width) * 0.5f,
                TextAlign.Right => box - line.Width,
                _ => 0f,
            };
            EmitLine(line, x, MathF.Round((i * lineHeight) + baseline), pixelSize, into);
        }
    }

    /// <summary>
    /// A reduced form of the Unicode bidirectional algorithm, enough for one embedding level of each direction:
    /// Arabic and Hebrew letters are right to left, other letters left to right, digits (with the separators and
    /// signs attached to them) read left to right at a level above the text around them, and neutrals take the
    /// direction of both neighbours when these agree, else the paragraph's. Returns the paragraph direction.
    /// </summary>
    private bool ResolveLevels(ReadOnlySpan<char> text, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (char.IsLowSurrogate(c) && i > start && char.IsHighSurrogate(text[i - 1]))
            {
                _kinds[i] = CharKind.Continuation;
                continue;
            }

            _kinds[i] = CharClass.Classify(CodepointAt(text, i, end));
        }

        bool rightToLeft = NeutralRightToLeft;
        for (int i = start; i < end; i++)
        {
            if (_kinds[i] == CharKind.Left)
            {
                rightToLeft = false;
                break;
            }

            if (_kinds[i] == CharKind.Right)
            {
                rightToLeft = true;
                break;
            }
        }

        // "1,000" and "2.5" stay one number.
        for (int i = start + 1; i < end - 1; i++)
        {
            if (_kinds[i] == CharKind.Neutral && CharClass.IsNumberSeparator(text[i])
                && _kinds[i - 1] == CharKind.Number && _kinds[i + 1] == CharKind.Number)
            {
                _kinds[i] = CharKind.Number;
            }
        }

        // "50%", "$5" and "+3" too.
        for (int i = start; i < end;)
        {
            if (_kinds[i] != CharKind.Neutral || !CharClass.IsNumberAffix(text[i]))
            {
                i++;
                continue;
            }

            int j = i;
            while (j < end && _kinds[j] == CharKind.Neutral && CharClass.IsNumberAffix(text[j]))
            {
                j++;
            }

            if ((i > start && _kinds[i - 1] == CharKind.Number) || (j < end && _kinds[j] == CharKind.Number))
            {
                for (int k = i; k < j; k++)
                {
                    _kinds[k] = CharKind.Number;
                }
            }

            i = j;
        }

        byte paragraphLevel = rightToLeft ? (byte)1 : (byte)0;
        byte leftLevel = rightToLeft ? (byte)2 : (byte)0;
        bool lastStrongIsRight = rightToLeft;
        bool previousIsRight = rightToLeft;
        for (int i = start; i < end;)
        {
            switch (_kinds[i])
            {
                case CharKind.Left:
                    _levels[i] = leftLevel;
                    lastStrongIsRight = false;
                    previousIsRight = false;
                    i++;
                    break;
                case CharKind.Right:
                    _levels[i] = 1;
                    lastStrongIsRight = true;
                    previousIsRight = true;
                    i++;
                    break;
                case CharKind.Number:
                    // A number after left-to-right text joins that text; anywhere else it is its own left-to-right
                    // island, which for a neutral next to it counts as right to left.
                    _levels[i] = lastStrongIsRight ? (byte)2 : leftLevel;
                    previousIsRight = lastStrongIsRight;
                    i++;
                    break;
                case CharKind.Mark:
                case CharKind.Continuation:
                    _levels[i] = i > start ? _levels[i - 1] : paragraphLevel;
                    i++;
                    break;
                default:
                    int j = i;
                    while (j < end && _kinds[j] is CharKind.Neutral or CharKind.Space or CharKind.Mark or CharKind.Continuation)
                    {
                        j++;
                    }

                    bool nextIsRight = j >= end
                        ? rightToLeft
                        : _kinds[j] == CharKind.Right || (_kinds[j] == CharKind.Number && lastStrongIsRight);
                    bool isRight = previousIsRight == nextIsRight ? previousIsRight : rightToLeft;
                    byte level = isRight ? (byte)1 : leftLevel;
                    for (int k = i; k < j; k++)
                    {
                        _levels[k] = level;
                    }

                    i = j;
                    break;
            }
        }

        return rightToLeft;
    }

    private void ItemizeAndShape(ReadOnlySpan<char> text, int start, int end, FontStyle style, int pixelSize)
    {
        // Scripts: characters common to all scripts (spaces, digits, punctuation) and combining marks join the
        // script before them, or at the start of a paragraph the first real script after them.
        int resolvedFrom = -1;
        for (int i = start; i < end; i++)
        {
            if (_kinds[i] == CharKind.Continuation)
            {
                _scripts[i] = _scripts[i - 1];
                continue;
            }

            Script script = Unicode.GetScript(CodepointAt(text, i, end));
            if (script == Script.Common || script == Script.Inherited || script == Script.Unknown)
            {
                if (resolvedFrom < 0)
                {
                    continue;
                }

                script = _scripts[i - 1];
            }
            else if (resolvedFrom < 0)
            {
                resolvedFrom = i;
                for (int k = start; k < i; k++)
                {
                    _scripts[k] = script;
                }
            }

            _scripts[i] = script;
        }

        if (resolvedFrom < 0)
        {
            for (int k = start; k < end; k++)
            {
                _scripts[k] = Script.Latin;
            }
        }

        // Fonts: letters take the first face of the chain that has them; spaces, digits, punctuation and marks
        // stay in the face of the text around them when it has them, so they do not split a run.
        FontFace? current = null;
        for (int i = start; i < end; i++)
        {
            CharKind kind = _kinds[i];
            if (kind == CharKind.Continuation)
            {
                _faces[i] = _faces[i - 1];
                continue;
            }

            current = Fonts.Choose(style, CodepointAt(text, i, end), current, kind is not (CharKind.Left or CharKind.Right));
            _faces[i] = current;
        }

        for (int i = start; i < end; i++)
        {
            _advances[i] = 0f;
            _clusterStarts[i] = false;
        }

        for (int i = start; i < end;)
        {
            int j = i + 1;
            while (j < end && _levels[j] == _levels[i] && _scripts[j] == _scripts[i] && ReferenceEquals(_faces[j], _faces[i]))
            {
                j++;
            }

            var run = new TextRun
            {
                Start = i,
                End = j,
                Level = _levels[i],
                Script = _scripts[i],
                Face = _faces[i]!,
                GlyphStart = _glyphs.Count,
            };
            Shape(text, ref run, pixelSize);
            _runs.Add(run);
            i = j;
        }
    }

    private void Shape(ReadOnlySpan<char> text, ref TextRun run, int pixelSize)
    {
        _buffer.ClearContents();
        _buffer.AddUtf16(text, run.Start, run.End - run.Start);
        _buffer.Direction = run.IsRightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        _buffer.Script = run.Script;
        run.Face.HarfBuzzFont.Shape(_buffer);

        ReadOnlySpan<GlyphInfo> infos = _buffer.GetGlyphInfoSpan();
        ReadOnlySpan<GlyphPosition> positions = _buffer.GetGlyphPositionSpan();
        float scale = pixelSize / (float)run.Face.UnitsPerEm;
        _clusterStarts[run.Start] = true;
        for (int k = 0; k < infos.Length; k++)
        {
            int cluster = Math.Clamp((int)infos[k].Cluster, run.Start, run.End - 1);
            if (infos[k].Codepoint == 0 && !char.IsControl(text[cluster]))
            {
                _missingGlyphs++;
            }

            float advance = positions[k].XAdvance * scale;
            _glyphs.Add(new ShapedGlyph
            {
                GlyphId = infos[k].Codepoint,
                Cluster = cluster,
                Advance = advance,
                OffsetX = positions[k].XOffset * scale,
                OffsetY = positions[k].YOffset * scale,
            });
            _advances[cluster] += advance;
            _clusterStarts[cluster] = true;
        }

        run.GlyphCount = infos.Length;
    }

    /// <summary>
    /// Greedy wrapping in logical order: a line breaks after a run of spaces (which then hang outside the line);
    /// a word wider than the line breaks before the grapheme cluster that overflows.
    /// </summary>
    private void BreakLines(ReadOnlySpan<char> text, int start, int end, float maxWidth, int firstRun, int runCount)
    {
        int lineStart = start;
        float width = 0f;
        int spaceStart = -1;
        int afterSpace = -1;
        float widthBeforeSpace = 0f;
        for (int i = start; i < end;)
        {
            int next = i + 1;
            while (next < end && !_clusterStarts[next])
            {
                next++;
            }

            float clusterWidth = SumAdvances(i, next);
            if (CharClass.IsBreakSpace(text[i]))
            {
                if (afterSpace != i)
                {
                    spaceStart = i;
                    widthBeforeSpace = width;
                }

                width += clusterWidth;
                afterSpace = next;
                i = next;
                continue;
            }

            if (maxWidth > 0f && width + clusterWidth > maxWidth && i > lineStart)
            {
                if (spaceStart > lineStart)
                {
                    AddLine(lineStart, spaceStart, widthBeforeSpace, firstRun, runCount);
                    lineStart = afterSpace;
                    width = SumAdvances(lineStart, i);
                    spaceStart = -1;
                }

                if (width + clusterWidth > maxWidth && i > lineStart)
                {
                    AddLine(lineStart, i, width, firstRun, runCount);
                    lineStart = i;
                    width = 0f;
                    spaceStart = -1;
                }
            }

            width += clusterWidth;
            i = next;
        }

        int lineEnd = end;
        while (lineEnd > lineStart && CharClass.IsBreakSpace(text[lineEnd - 1]))
        {
            lineEnd--;
        }

        AddLine(lineStart, lineEnd, SumAdvances(lineStart, lineEnd), firstRun, runCount);
    }

    private void AddLine(int start, int end, float width, int firstRun, int runCount) =>
        _lines.Add(new TextLine { Start = start, End = end, Width = width, FirstRun = firstRun, RunCount = runCount, RightToLeft = _paragraphRightToLeft });

    private float SumAdvances(int start, int end)
    {
        float sum = 0f;
        for (int i = start; i < end; i++)
        {
            sum += _advances[i];
        }

        return sum;
    }

    private void EmitLine(in TextLine line, float x, float baselineY, int pixelSize, TextLayout into)
    {
        int count = 0;
        int lastRun = line.FirstRun + line.RunCount;
        for (int r = line.FirstRun; r < lastRun; r++)
        {
            TextRun run = _runs[r];
            if (run.End <= line.Start || run.Start >= line.End)
            {
                continue;
            }

            if (count == _slices.Length)
            {
                Array.Resize(ref _slices, count * 2);
                Array.Resize(ref _order, count * 2);
            }

            _slices[count] = new Slice(r, Math.Max(run.Start, line.Start), Math.Min(run.End, line.End), run.Level);
            _order[count] = count;
            count++;
        }

        if (count == 0)
        {
            return;
        }

        // Visual order: from the highest level down to the lowest odd one, reverse every stretch at that level
        // or above.
        int maxLevel = 0;
        int minLevel = int.MaxValue;
        for (int k = 0; k < count; k++)
        {
            maxLevel = Math.Max(maxLevel, _slices[k].Level);
            minLevel = Math.Min(minLevel, _slices[k].Level);
        }

        int lowestOdd = (minLevel & 1) != 0 ? minLevel : minLevel + 1;
        for (int level = maxLevel; level >= lowestOdd; level--)
        {
            for (int k = 0; k < count;)
            {
                if (_slices[_order[k]].Level < level)
                {
                    k++;
                    continue;
                }

                int j = k;
                while (j < count && _slices[_order[j]].Level >= level)
                {
                    j++;
                }

                Array.Reverse(_order, k, j - k);
                k = j;
            }
        }

        float inverse = 1f / Atlas.PageSize;
        float pen = x;
        for (int k = 0; k < count; k++)
        {
            Slice slice = _slices[_order[k]];
            TextRun run = _runs[slice.Run];
            int lastGlyph = run.GlyphStart + run.GlyphCount;
            for (int g = run.GlyphStart; g < lastGlyph; g++)
            {
                ShapedGlyph glyph = _glyphs[g];
                if (glyph.Cluster < slice.Start || glyph.Cluster >= slice.End)
                {
                    continue;
                }

                AtlasGlyph entry = Atlas.Get(run.Face, glyph.GlyphId, pixelSize);
                if (!entry.IsEmpty)
                {
                    float qx = MathF.Round(pen + glyph.OffsetX) + entry.Left;
                    float qy = baselineY - MathF.Round(glyph.OffsetY) + entry.Top;
                    into.Add(new GlyphQuad(
                        qx,
                        qy,
                        entry.Width,
                        entry.Height,
                        entry.X * inverse,
                        entry.Y * inverse,
                        (entry.X + entry.Width) * inverse,
                        (entry.Y + entry.Height) * inverse,
                        entry.Page,
                        glyph.Cluster,
                        run.Face.Id,
                        glyph.GlyphId));
                }

                pen += glyph.Advance;
            }
        }
    }

    private void EnsureCapacity(int length)
    {
        if (_kinds.Length >= length)
        {
            return;
        }

        int size = Math.Max(length, _kinds.Length * 2);
        _kinds = new CharKind[size];
        _levels = new byte[size];
        _scripts = new Script[size];
        _faces = new FontFace?[size];
        _advances = new float[size];
        _clusterStarts = new bool[size];
    }

    private static int CodepointAt(ReadOnlySpan<char> text, int index, int end)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c))
        {
            return index + 1 < end && char.IsLowSurrogate(text[index + 1]) ? char.ConvertToUtf32(c, text[index + 1]) : 0xFFFD;
        }

        return char.IsLowSurrogate(c) ? 0xFFFD : c;
    }

    private readonly record struct Slice(int Run, int Start, int End, byte Level);
}
