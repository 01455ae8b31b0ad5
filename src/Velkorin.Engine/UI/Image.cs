using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain colour) drawn over the element's rectangle: stretched, 9-sliced, or filled
/// to a fraction horizontally, vertically or radially. A linear fill of a sliced sprite draws the sprite sliced
/// over the filled part (a bar that shortens with round ends); other fills cut the picture.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a solid rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="UI.FillOrigin"/>).</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>The shown fraction of a filled image, 0..1 (values outside are clamped; NaN shows nothing).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's shape inside the rectangle (simple and filled images), centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales a sliced image's border (2 draws the border twice as thick).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>A sprite a widget's look shows instead of <see cref="Sprite"/> (hovered, pressed, disabled).</summary>
    internal Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite drawn this frame.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    protected internal override void OnPopulate(UiMeshWriter writer)
    {
        Sprite? sprite = ActiveSprite;
        UiTexture texture = writer.SolidTexture;
        UiRect uv = new(writer.SolidUv.X, writer.SolidUv.Y, 0f, 0f);
        UiRect pixels = default;
        Vector2 textureSize = Vector2.One;
        if (sprite != null)
        {
            writer.ResolveSprite(sprite, out texture, out pixels, out textureSize);
            uv = new UiRect(pixels.X / textureSize.X, pixels.Y / textureSize.Y, pixels.Width / textureSize.X, pixels.Height / textureSize.Y);
        }

        UiRect rect = writer.Rect;
        Color color = Color;

        if (Type == ImageType.Sliced && sprite != null && !sprite.Border.IsZero)
        {
            AddSliced(writer, rect, sprite, texture, pixels, textureSize, color);
            return;
        }

        if (PreserveAspect && sprite != null)
        {
            rect = FitAspect(rect, sprite.Size);
        }

        if (Type != ImageType.Filled)
        {
            writer.AddRect(rect, uv, color, texture);
            return;
        }

        if (_fillAmount <= 0f)
        {
            return;
        }

        if (sprite != null && !sprite.Border.IsZero && FillMethod != FillMethod.Radial360)
        {
            // A bar drawn with a sliced sprite shortens and keeps its rounded ends rather than being cut.
            AddSliced(writer, FillRect(rect), sprite, texture, pixels, textureSize, color);
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                AddLinearFill(writer, rect, uv, texture, color, horizontal: true);
                break;
            case FillMethod.Vertical:
                AddLinearFill(writer, rect, uv, texture, color, horizontal: false);
                break;
            default:
                AddRadialFill(writer, rect, uv, texture, color);
                break;
        }
    }

    private static UiRect FitAspect(in UiRect rect, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        float spriteAspect = spriteSize.X / spriteSize.Y;
        float rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new UiRect(rect.X, rect.Y + ((rect.Height - h) * 0.5f), rect.Width, h);
        }

        float w = rect.Height * spriteAspect;
        return new UiRect(rect.X + ((rect.Width - w) * 0.5f), rect.Y, w, rect.Height);
    }

    /// <summary>A horizontal fill grows from the right edge: from the right origin, or from the left one in a
    /// mirrored (right-to-left) layout, where the start edge is the right one.</summary>
    private bool FillsFromRight => (FillOrigin == FillOrigin.Right) != RectTransform.IsMirrored;

    /// <summary>The part of <paramref name="rect"/> a linear fill covers.</summary>
    private UiRect FillRect(in UiRect rect)
    {
        float f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f;
            return FillsFromRight ? new UiRect(rect.Right - w, rect.Y, w, rect.Height) : new UiRect(rect.X, rect.Y, w, rect.Height);
        }

        float h = rect.Height * f;
        return FillOrigin == FillOrigin.Top ? new UiRect(rect.X, rect.Y, rect.Width, h) : new UiRect(rect.X, rect.Bottom - h, rect.Width, h);
    }

    private void AddLinearFill(UiMeshWriter writer, in UiRect rect, in UiRect uv, UiTexture texture, Color color, bool horizontal)
    {
        float f = _fillAmount;
        if (horizontal)
        {
            float w = rect.Width * f;
            float uw = uv.Width * f;
            if (FillsFromRight)
            {
                writer.AddRect(new UiRect(rect.Right - w, rect.Y, w, rect.Height), new UiRect(uv.Right - uw, uv.Y, uw, uv.Height), color, texture);
            }
            else
            {
                writer.AddRect(new UiRect(rect.X, rect.Y, w, rect.Height), new UiRect(uv.X, uv.Y, uw, uv.Height), color, texture);
            }

            return;
        }

        float h = rect.Height * f;
        float uh = uv.Height * f;
        if (FillOrigin == FillOrigin.Top)
        {
            writer.AddRect(new UiRect(rect.X, rect.Y, rect.Width, h), new UiRect(uv.X, uv.Y, uv.Width, uh), color, texture);
        }
        else
        {
            writer.AddRect(new UiRect(rect.X, rect.Bottom - h, rect.Width, h), new UiRect(uv.X, uv.Bottom - uh, uv.Width, uh), color, texture);
        }
    }

    /// <summary>
    /// The sweep is cut into the four quadrants around the centre; each quarter turn fills one quadrant, and the
    /// unfinished quarter is a convex quad (a triangle with a doubled corner up to 45 degrees) from the centre
    /// along the start edge to where the sweep's ray meets the rectangle.
    /// </summary>
    private void AddRadialFill(UiMeshWriter writer, in UiRect rect, in UiRect uv, UiTexture texture, Color color)
    {
        int startTurns = FillOrigin switch
        {
            FillOrigin.Right => 1,
            FillOrigin.Bottom => 2,
            FillOrigin.Left => 3,
            _ => 0,
        };

        float turns = _fillAmount * 4f;
        for (int k = 0; k < 4 && turns > 0f; k++)
        {
            float part = MathF.Min(turns, 1f);
            turns -= 1f;

            // One quadrant in its canonical place: the top-right one, swept clockwise from twelve o'clock.
            // Offsets are from the centre in units of the half size, y down.
            float angle = part * MathF.PI * 0.5f;
            Vector2 c = Vector2.Zero;
            Vector2 a = new(0f, -1f);
            Vector2 corner;
            Vector2 end;
            if (part >= 1f)
            {
                corner = new Vector2(1f, -1f);
                end = new Vector2(1f, 0f);
            }
            else if (angle <= MathF.PI * 0.25f)
            {
                end = new Vector2(MathF.Tan(angle), -1f);
                corner = end;
            }
            else
            {
                corner = new Vector2(1f, -1f);
                end = new Vector2(1f, -MathF.Tan((MathF.PI * 0.5f) - angle));
            }

            writer.AddQuad(
                Place(c, k, startTurns, rect), Place(a, k, startTurns, rect), Place(corner, k, startTurns, rect), Place(end, k, startTurns, rect),
                PlaceUv(c, k, startTurns, uv), PlaceUv(a, k, startTurns, uv), PlaceUv(corner, k, startTurns, uv), PlaceUv(end, k, startTurns, uv),
                color, texture);
        }
    }

    private Vector2 Orient(Vector2 d, int sector, int startTurns)
    {
        if (FillClockwise)
        {
            return TurnClockwise(d, startTurns + sector);
        }

        // Mirrored, the canonical quadrant becomes the top-left one swept counter-clockwise; later quarters turn
        // the other way round.
        d.X = -d.X;
        return TurnClockwise(d, startTurns - sector);
    }

    private Vector2 Place(Vector2 d, int sector, int startTurns, in UiRect rect)
    {
        Vector2 o = Orient(d, sector, startTurns);
        return new Vector2(rect.X + (rect.Width * (0.5f + (0.5f * o.X))), rect.Y + (rect.Height * (0.5f + (0.5f * o.Y))));
    }

    private Vector2 PlaceUv(Vector2 d, int sector, int startTurns, in UiRect uv)
    {
        Vector2 o = Orient(d, sector, startTurns);
        return new Vector2(uv.X + (uv.Width * (0.5f + (0.5f * o.X))), uv.Y + (uv.Height * (0.5f + (0.5f * o.Y))));
    }

    /// <summary>Quarter turns clockwise on the screen (y down): up becomes right.</summary>
    private static Vector2 TurnClockwise(Vector2 d, int quarterTurns)
    {
        int q = ((quarterTurns % 4) + 4) % 4;
        for (int i = 0; i < q; i++)
        {
            d = new Vector2(-d.Y, d.X);
        }

        return d;
    }

    private void AddSliced(UiMeshWriter writer, in UiRect rect, Sprite sprite, UiTexture texture, in UiRect s, Vector2 textureSize, Color color)
    {
        UiPadding b = sprite.Border;
        float unit = (sprite.PixelsPerUnit > 0f ? 1f / sprite.PixelsPerUnit : 1f) * (BorderScale > 0f ? BorderScale : 1f);
        float left = b.Left * unit;
        float right = b.Right * unit;
        float top = b.Top * unit;
        float bottom = b.Bottom * unit;

        // A rectangle smaller than its border shrinks the border rather than folding it over itself.
        float w = MathF.Abs(rect.Width);
        float h = MathF.Abs(rect.Height);
        if (left + right > w && left + right > 0f)
        {
            float k = w / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > h && top + bottom > 0f)
        {
            float k = h / (top + bottom);
            top *= k;
            bottom *= k;
        }

        float tw = textureSize.X;
        float th = textureSize.Y;
        Span<float> xs = stackalloc float[] { rect.Left, rect.Left + left, rect.Right - right, rect.Right };
        Span<float> ys = stackalloc float[] { rect.Top, rect.Top + top, rect.Bottom - bottom, rect.Bottom };
        Span<float> us = stackalloc float[] { s.Left / tw, (s.Left + b.Left) / tw, (s.Right - b.Right) / tw, s.Right / tw };
        Span<float> vs = stackalloc float[] { s.Top / th, (s.Top + b.Top) / th, (s.Bottom - b.Bottom) / th, s.Bottom / th };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float x0 = xs[col];
                float x1 = xs[col + 1];
                float y0 = ys[row];
                float y1 = ys[row + 1];
                if (x1 <= x0 || y1 <= y0)
                {
                    continue;
                }

                writer.AddRect(UiRect.FromMinMax(x0, y0, x1, y1), UiRect.FromMinMax(us[col], vs[row], us[col + 1], vs[row + 1]), color, texture);
            }
        }
    }
}
