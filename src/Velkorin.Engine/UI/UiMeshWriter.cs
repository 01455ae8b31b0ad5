using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;

namespace Velkorin.Engine.UI;

/// <summary>
/// What a <see cref="Graphic"/> writes its quads through. Positions are given in the element's own space (origin
/// at the pivot, canvas units, y down); the writer carries them to the screen, applies the look tint and the group
/// alpha, clips them to the masks above and appends them to the frame's <see cref="UiDrawList"/>.
/// </summary>
public sealed class UiMeshWriter
{
    private const float AxisEpsilon = 1e-4f;

    private UiDrawList _list = null!;
    private Matrix3x2 _toScreen;
    private Matrix3x2 _toCanvas;
    private Matrix4x4 _canvasToWorld;
    private Matrix4x4 _viewProjection;
    private Vector2 _screen;
    private bool _world;
    private bool _axisAligned;
    private UiRect _clip;
    private float _alpha;
    private Color _tint;

    internal UiMeshWriter()
    {
    }

    /// <summary>The element's rectangle in its own space.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>Screen pixels per canvas unit along x for this element (text is rasterised at this density).</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    /// <summary>Screen pixels per canvas unit of the element's canvas, before any local scale: the density text
    /// is laid out and rasterised at.</summary>
    public float CanvasScale { get; private set; } = 1f;

    /// <summary>The text engine labels lay out with; null when the interface has none (labels draw nothing).</summary>
    public TextEngine? TextEngine { get; private set; }

    /// <summary>The texture solid quads use (so shapes and text can share a batch).</summary>
    public UiTexture SolidTexture { get; private set; }

    /// <summary>The texture coordinate of an opaque white texel in <see cref="SolidTexture"/>.</summary>
    public Vector2 SolidUv { get; private set; }

    /// <summary>Quads written for the current graphic so far.</summary>
    public int QuadsWritten { get; private set; }

    internal void BeginFrame(UiDrawList list, Vector2 screen, UiTexture solid, Vector2 solidUv, TextEngine? text)
    {
        _list = list;
        TextEngine = text;
        _screen = screen;
        SolidTexture = solid;
        SolidUv = solidUv;
    }

    internal void BeginCanvas(float canvasScale) => CanvasScale = canvasScale;

    internal void BeginScreenElement(RectTransform rect, in Matrix3x2 toScreen, in UiRect clip, float alpha, Color tint)
    {
        _world = false;
        _toScreen = toScreen;
        _axisAligned = MathF.Abs(toScreen.M12) < AxisEpsilon && MathF.Abs(toScreen.M21) < AxisEpsilon;
        PixelsPerUnit = MathF.Sqrt((toScreen.M11 * toScreen.M11) + (toScreen.M12 * toScreen.M12));
        Begin(rect, clip, alpha, tint);
    }

    internal void BeginWorldElement(RectTransform rect, in Matrix4x4 canvasToWorld, in Matrix4x4 viewProjection, float pixelsPerUnit, in UiRect clip, float alpha, Color tint)
    {
        _world = true;
        _toCanvas = rect.LocalToCanvas;
        _canvasToWorld = canvasToWorld;
        _viewProjection = viewProjection;
        _axisAligned = false;
        PixelsPerUnit = pixelsPerUnit;
        Begin(rect, clip, alpha, tint);
    }

    /// <summary>Where a sprite's pixels are drawn from: its texture, or — for a coverage sprite while the
    /// interface has a text engine — its place on the glyph atlas. <paramref name="pixelRect"/> is the sprite's
    /// rectangle in pixels of a texture of <paramref name="textureSize"/>.</summary>
    public void ResolveSprite(Sprite sprite, out UiTexture texture, out UiRect pixelRect, out Vector2 textureSize)
    {
        if (TextEngine != null && sprite.TryPlaceInAtlas(TextEngine.Atlas, out int page, out Vector2 origin))
        {
            texture = UiTexture.AtlasPage(page);
            UiRect r = sprite.Rect;
            pixelRect = new UiRect(origin.X + r.X, origin.Y + r.Y, r.Width, r.Height);
            textureSize = new Vector2(TextEngine.Atlas.PageSize);
            return;
        }

        texture = UiTexture.Of(sprite.Texture);
        pixelRect = sprite.Rect;
        textureSize = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
    }

    /// <summary>Screen pixels one unit of the current element spans about its middle: the canvas's own scale on
    /// a screen canvas, the projected size at this distance on a world canvas (0 when it is behind the camera).</summary>
    public float ScreenPixelsPerUnit()
    {
        if (!_world)
        {
            return PixelsPerUnit;
        }

        Vector2 middle = Rect.Center;
        if (!ToScreen(middle, out Vector2 a) || !ToScreen(middle + Vector2.UnitY, out Vector2 b))
        {
            return 0f;
        }

        return Vector2.Distance(a, b);
    }

    /// <summary>A solid rectangle.</summary>
    public void AddSolid(in UiRect rect, Color color) =>
        AddRect(rect, new UiRect(SolidUv.X, SolidUv.Y, 0f, 0f), color, SolidTexture);

    /// <summary>A textured rectangle; <paramref name="uv"/> spans the texture coordinates from its top-left to
    /// its bottom-right corner.</summary>
    public void AddRect(in UiRect rect, in UiRect uv, Color color, UiTexture texture)
    {
        if (rect.Width == 0f || rect.Height == 0f)
        {
            return;
        }

        uint packed = Pack(color);
        if ((packed >> 24) == 0)
        {
            return;
        }

        if (_axisAligned)
        {
            Vector2 a = Vector2.Transform(rect.Min, _toScreen);
            Vector2 b = Vector2.Transform(rect.Max, _toScreen);
            EmitScreenRect(a, b, uv.Min, uv.Max, packed, texture);
            return;
        }

        AddQuadPacked(
            new Vector2(rect.Left, rect.Top),
            new Vector2(rect.Left, rect.Bottom),
            new Vector2(rect.Right, rect.Bottom),
            new Vector2(rect.Right, rect.Top),
            new Vector2(uv.Left, uv.Top),
            new Vector2(uv.Left, uv.Bottom),
            new Vector2(uv.Right, uv.Bottom),
            new Vector2(uv.Right, uv.Top),
            packed,
            texture);
    }

    /// <summary>Any convex quad (corners in drawing order: top-left, bottom-left, bottom-right, top-right of the
    /// picture). It is not cut by masks, only dropped when wholly outside them.</summary>
    public void AddQuad(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        Vector2 uvTopLeft, Vector2 uvBottomLeft, Vector2 uvBottomRight, Vector2 uvTopRight, Color color, UiTexture texture)
    {
        uint packed = Pack(color);
        if ((packed >> 24) != 0)
        {
            AddQuadPacked(topLeft, bottomLeft, bottomRight, topRight, uvTopLeft, uvBottomLeft, uvBottomRight, uvTopRight, packed, texture);
        }
    }

    /// <summary>The glyphs of a laid-out label, with the layout's top-left corner at <paramref name="origin"/>
    /// and <paramref name="unitsPerPixel"/> canvas units per layout pixel. On a screen canvas at its own scale
    /// the glyphs are snapped to whole pixels so they stay sharp.</summary>
    public void AddGlyphs(TextLayout layout, Vector2 origin, float unitsPerPixel, Color color)
    {
        ReadOnlySpan<GlyphQuad> glyphs = layout.Glyphs;
        if (glyphs.Length == 0)
        {
            return;
        }

        uint packed = Pack(color);
        if ((packed >> 24) == 0)
        {
            return;
        }

        bool snap = _axisAligned
            && MathF.Abs(_toScreen.M11 - _toScreen.M22) < AxisEpsilon
            && MathF.Abs((_toScreen.M11 * unitsPerPixel) - 1f) < 1e-3f;
        if (snap)
        {
            Vector2 o = Vector2.Transform(origin, _toScreen);
            float ox = MathF.Round(o.X);
            float oy = MathF.Round(o.Y);
            for (int i = 0; i < glyphs.Length; i++)
            {
                ref readonly GlyphQuad g = ref glyphs[i];
                float x = ox + MathF.Round(g.X);
                float y = oy + MathF.Round(g.Y);
                EmitScreenRect(new Vector2(x, y), new Vector2(x + g.Width, y + g.Height),
                    new Vector2(g.U0, g.V0), new Vector2(g.U1, g.V1), packed, UiTexture.AtlasPage(g.Page));
            }

            return;
        }

        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly GlyphQuad g = ref glyphs[i];
            var r = new UiRect(origin.X + (g.X * unitsPerPixel), origin.Y + (g.Y * unitsPerPixel), g.Width * unitsPerPixel, g.Height * unitsPerPixel);
            var uv = UiRect.FromMinMax(g.U0, g.V0, g.U1, g.V1);
            if (_axisAligned)
            {
                EmitScreenRect(Vector2.Transform(r.Min, _toScreen), Vector2.Transform(r.Max, _toScreen), uv.Min, uv.Max, packed, UiTexture.AtlasPage(g.Page));
            }
            else
            {
                AddQuadPacked(
                    new Vector2(r.Left, r.Top), new Vector2(r.Left, r.Bottom), new Vector2(r.Right, r.Bottom), new Vector2(r.Right, r.Top),
                    new Vector2(uv.Left, uv.Top), new Vector2(uv.Left, uv.Bottom), new Vector2(uv.Right, uv.Bottom), new Vector2(uv.Right, uv.Top),
                    packed, UiTexture.AtlasPage(g.Page));
            }
        }
    }

    /// <summary>The final vertex colour: the colour times the look tint, its alpha times the group alpha.</summary>
    public uint Pack(Color color)
    {
        Color c = color * _tint;
        return new Color(c.R, c.G, c.B, c.A * _alpha).ToRgba32();
    }

    private void Begin(RectTransform rect, in UiRect clip, float alpha, Color tint)
    {
        Rect = rect.Rect;
        _clip = clip;
        _alpha = alpha;
        _tint = tint;
        QuadsWritten = 0;
    }

    /// <summary>An axis-aligned screen rectangle from corner <paramref name="a"/> to corner <paramref name="b"/>
    /// (any order, a mirrored element flips its picture), cut exactly to the clip.</summary>
    private void EmitScreenRect(Vector2 a, Vector2 b, Vector2 uvA, Vector2 uvB, uint color, UiTexture texture)
    {
        if (a.X > b.X)
        {
            (a.X, b.X) = (b.X, a.X);
            (uvA.X, uvB.X) = (uvB.X, uvA.X);
        }

        if (a.Y > b.Y)
        {
            (a.Y, b.Y) = (b.Y, a.Y);
            (uvA.Y, uvB.Y) = (uvB.Y, uvA.Y);
        }

        float left = MathF.Max(a.X, _clip.Left);
        float top = MathF.Max(a.Y, _clip.Top);
        float right = MathF.Min(b.X, _clip.Right);
        float bottom = MathF.Min(b.Y, _clip.Bottom);
        if (right <= left || bottom <= top)
        {
            return;
        }

        float w = b.X - a.X;
        float h = b.Y - a.Y;
        float u0 = uvA.X + ((uvB.X - uvA.X) * ((left - a.X) / w));
        float u1 = uvA.X + ((uvB.X - uvA.X) * ((right - a.X) / w));
        float v0 = uvA.Y + ((uvB.Y - uvA.Y) * ((top - a.Y) / h));
        float v1 = uvA.Y + ((uvB.Y - uvA.Y) * ((bottom - a.Y) / h));
        _list.AddQuad(
            new UiVertex(new Vector2(left, top), new Vector2(u0, v0), color),
            new UiVertex(new Vector2(left, bottom), new Vector2(u0, v1), color),
            new UiVertex(new Vector2(right, bottom), new Vector2(u1, v1), color),
            new UiVertex(new Vector2(right, top), new Vector2(u1, v0), color),
            texture);
        QuadsWritten++;
    }

    private void AddQuadPacked(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, uint color, UiTexture texture)
    {
        if (!ToScreen(p0, out Vector2 s0) || !ToScreen(p1, out Vector2 s1) || !ToScreen(p2, out Vector2 s2) || !ToScreen(p3, out Vector2 s3))
        {
            return;
        }

        float minX = MathF.Min(MathF.Min(s0.X, s1.X), MathF.Min(s2.X, s3.X));
        float maxX = MathF.Max(MathF.Max(s0.X, s1.X), MathF.Max(s2.X, s3.X));
        float minY = MathF.Min(MathF.Min(s0.Y, s1.Y), MathF.Min(s2.Y, s3.Y));
        float maxY = MathF.Max(MathF.Max(s0.Y, s1.Y), MathF.Max(s2.Y, s3.Y));
        if (maxX <= _clip.Left || minX >= _clip.Right || maxY <= _clip.Top || minY >= _clip.Bottom)
        {
            return;
        }

        _list.AddQuad(new UiVertex(s0, uv0, color), new UiVertex(s1, uv1, color), new UiVertex(s2, uv2, color), new UiVertex(s3, uv3, color), texture);
        QuadsWritten++;
    }

    private bool ToScreen(Vector2 local, out Vector2 screen)
    {
        if (!_world)
        {
            screen = Vector2.Transform(local, _toScreen);
            return true;
        }

        Vector2 c = Vector2.Transform(local, _toCanvas);
        Vector3 world = Vector3.Transform(new Vector3(c.X, -c.Y, 0f), _canvasToWorld);
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
        if (clip.W <= 1e-5f)
        {
            screen = default;
            return false;
        }

        float nx = clip.X / clip.W;
        float ny = clip.Y / clip.W;
        screen = new Vector2(((nx * 0.5f) + 0.5f) * _screen.X, (0.5f - (ny * 0.5f)) * _screen.Y);
        return true;
    }
}
