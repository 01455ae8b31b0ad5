using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;

namespace Velkorin.Engine.UI;

/// <summary>
/// A text label. The text is shaped by the interface's text engine (every script, right-to-left included) at the
/// canvas's pixel density, so it stays sharp at any window size; the layout is redone only when the text, style,
/// width or scale changes.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>The smallest height of a line's letters on screen, in pixels, whatever the window or distance.</summary>
    public const float MIN_SCREEN_PIXELS = 10f;

    /// <summary>How far a label may grow to stay legible: a world label far off stays small rather than cover
    /// the view.</summary>
    public const float MAX_GROWTH = 4f;

    /// <summary>The smallest share of <see cref="FontSize"/> a label that shrinks to fit goes down to.</summary>
    public const float MIN_FIT_SHARE = 0.6f;

    private readonly TextLayout _layout = new();
    private TextLayout? _expectedLayout;
    private float _layoutScale = 1f;
    private string _text = string.Empty;
    private char[] _chars = Array.Empty<char>();
    private int _charCount;
    private bool _fromChars;
    private int _textRevision;
    private int _fitRevision = -1;
    private float _fitWidth = -1f;
    private float _fitSize = -1f;
    private FontStyle _fitStyle;
    private float _fittedSize;

    public Label()
    {
        // A label rarely wants presses of its own: the widget it sits on takes them.
        RaycastTarget = false;
    }

    public string Text
    {
        get
        {
            // Text set as characters becomes a string only when someone reads it.
            if (_fromChars)
            {
                _text = new string(_chars, 0, _charCount);
                _fromChars = false;
            }

            return _text;
        }

        set
        {
            value ??= string.Empty;
            if (!_fromChars && string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            _fromChars = false;
            _textRevision++;
        }
    }

    /// <summary>Sets the text from characters, copied into a buffer the label keeps: a number that changes every
    /// hit or tick is shown without making a string each time.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(ShownText))
        {
            return;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, 16)];
        }

        text.CopyTo(_chars);
        _charCount = text.Length;
        _fromChars = true;
        _textRevision++;
    }

    /// <summary>Makes room for <paramref name="length"/> characters set by <see cref="SetText"/>, so the first of
    /// them is made when the label is, not in the middle of play.</summary>
    public void ReserveText(int length)
    {
        if (_chars.Length < length)
        {
            char[] chars = new char[length];
            _chars.AsSpan(0, _charCount).CopyTo(chars);
            _chars = chars;
        }
    }

    private ReadOnlySpan<char> ShownText => _fromChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Horizontal placement of each line; left is the start edge, so Arabic text sets from the right.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Top;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>A single-line label whose text is wider than its rectangle sets it smaller, down to
    /// <see cref="MIN_FIT_SHARE"/> of <see cref="FontSize"/>, so a longer translation stays inside its button.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The font size the text was last set at, in canvas units: <see cref="FontSize"/> unless it shrank.</summary>
    public float FittedFontSize => _fittedSize > 0f ? _fittedSize : FontSize;

    /// <summary>Characters the text may come to hold, such as a countdown's digits and separator: their glyphs are
    /// drawn into the atlas whenever the label is laid out at a new size, so a digit first seen in play is not
    /// drawn (and allocated for) in the middle of it. Null for none.</summary>
    public string? ExpectedCharacters { get; set; }

    /// <summary>Multiplies the font's own line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A drop shadow drawn under the text, or null for none.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>The shadow's offset in canvas units (positive y is down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(1.5f, 2f);

    /// <summary>The laid-out text of the last frame (pixels at the canvas's density).</summary>
    public TextLayout Layout => _layout;

    /// <summary>Width of the widest line in canvas units (last frame).</summary>
    public float PreferredWidth => _layout.Width / _layoutScale;

    /// <summary>Height of all lines in canvas units (last frame).</summary>
    public float PreferredHeight => _layout.Height / _layoutScale;

    /// <summary>How much to enlarge the text so that it reaches <see cref="MIN_SCREEN_PIXELS"/> on screen: a
    /// small window or a far world label would otherwise draw letters too small to read.</summary>
    private float LegibleGrowth(UiMeshWriter writer)
    {
        float pixels = FontSize * writer.ScreenPixelsPerUnit();
        if (!(pixels > 0f) || pixels >= MIN_SCREEN_PIXELS || FontSize <= 0f)
        {
            return 1f;
        }

        return MathF.Min(MIN_SCREEN_PIXELS / pixels, MAX_GROWTH);
    }

    /// <summary>The largest size, in whole canvas units below <see cref="FontSize"/>, at which the text fits
    /// <paramref name="width"/>; measured again only when the text, size, weight or width changes.</summary>
    private float FitSize(TextEngine engine, float width)
    {
        if (_fitRevision == _textRevision && _fitWidth == width && _fitSize == FontSize && _fitStyle == FontStyle)
        {
            return _fittedSize;
        }

        _fitRevision = _textRevision;
        _fitWidth = width;
        _fitSize = FontSize;
        _fitStyle = FontStyle;
        float size = FontSize;
        float floor = MathF.Max(1f, FontSize * MIN_FIT_SHARE);
        float wide = engine.Measure(ShownText, new TextStyle(size, FontStyle, LineSpacing)).X;
        if (width > 0f && wide > width)
        {
            size = MathF.Max(floor, MathF.Floor(size * width / wide));
            while (size > floor && engine.Measure(ShownText, new TextStyle(size, FontStyle, LineSpacing)).X > width)
            {
                size = MathF.Max(floor, size - 1f);
            }
        }

        return size;
    }

    protected internal override void OnPopulate(UiMeshWriter writer)
    {
        TextEngine? engine = writer.TextEngine;
        if (engine == null)
        {
            return;
        }

        float scale = writer.CanvasScale > 0f ? writer.CanvasScale : 1f;
        UiRect rect = writer.Rect;
        float grow = LegibleGrowth(writer);
        float maxWidth = Wrap ? rect.Width * scale : 0f;
        float size = ShrinkToFit && !Wrap ? FitSize(engine, rect.Width) : FontSize;
        _fittedSize = size;
        // In a mirrored layout the start edge is the right one for every text, and a right-aligned figure moves
        // to the left with the rest of its row.
        bool mirrored = RectTransform.IsMirrored;
        TextAlign alignment = mirrored ? Mirror(Alignment) : Alignment;
        var style = new TextStyle(size * scale * grow, FontStyle, LineSpacing);
        engine.Layout(ShownText, style, maxWidth, alignment, _layout);
        if (!string.IsNullOrEmpty(ExpectedCharacters))
        {
            // Laid out only when the size, the characters or the atlas changed: a comparison on other frames.
            engine.Layout(ExpectedCharacters, style, 0f, TextAlign.Left, _expectedLayout ??= new TextLayout());
        }

        _layoutScale = scale;
        if (_layout.GlyphCount == 0)
        {
            return;
        }

        float unitsPerPixel = 1f / scale;
        float x = rect.X;
        if (maxWidth <= 0f)
        {
            float slack = rect.Width - (_layout.Width * unitsPerPixel);
            x += (mirrored ? alignment : TextEngine.StartFollowsDirection(Alignment, _layout.IsRightToLeft)) switch
            {
                TextAlign.Center => slack * 0.5f,
                TextAlign.Right => slack,
                _ => 0f,
            };
        }

        float vertical = rect.Height - (_layout.Height * unitsPerPixel);
        float y = rect.Y + VerticalAlignment switch
        {
            VerticalAlign.Middle => vertical * 0.5f,
            VerticalAlign.Bottom => vertical,
            _ => 0f,
        };

        if (ShadowColor is Color shadow)
        {
            writer.AddGlyphs(_layout, new Vector2(x, y) + ShadowOffset, unitsPerPixel, shadow.WithAlpha(shadow.A * Color.A));
        }

        writer.AddGlyphs(_layout, new Vector2(x, y), unitsPerPixel, Color);
    }

    private static TextAlign Mirror(TextAlign align) => align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };
}
