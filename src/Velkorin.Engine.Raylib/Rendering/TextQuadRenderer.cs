using System.Numerics;
using Raylib_cs;
using Velkorin.Engine.Text;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>
/// Draws laid-out text as textured quads from the glyph atlas. Each atlas page is one grey-alpha texture,
/// uploaded when the page's version changes; the quads go into rlgl's batch, which draws every run of quads on
/// the same page in one call, so a screen of labels costs a handful of draw calls.
/// </summary>
internal sealed unsafe class TextQuadRenderer : IDisposable
{
    private const int QUADS = 0x0007;

    private readonly List<PageTexture> _pages = new();
    private byte[] _scratch = Array.Empty<byte>();
    private GlyphAtlas? _atlas;

    /// <summary>Draws <paramref name="layout"/> with its top-left corner at <paramref name="origin"/> (pixels from
    /// the top-left of the window), scaled by <paramref name="scale"/> and tinted by <paramref name="color"/>.</summary>
    public void Draw(TextLayout layout, GlyphAtlas atlas, Vector2 origin, float scale, Raylib_cs.Color color)
    {
        ReadOnlySpan<GlyphQuad> glyphs = layout.Glyphs;
        if (glyphs.Length == 0)
        {
            return;
        }

        if (!ReferenceEquals(atlas, _atlas))
        {
            Release();
            _atlas = atlas;
        }

        int boundPage = -1;
        for (int i = 0; i < glyphs.Length; i++)
        {
            GlyphQuad q = glyphs[i];
            if (q.Page != boundPage)
            {
                if (boundPage >= 0)
                {
                    Rlgl.End();
                }

                Rlgl.SetTexture(PageTextureId(atlas, q.Page));
                Rlgl.Begin(QUADS);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                boundPage = q.Page;
            }

            float x0 = origin.X + (q.X * scale), y0 = origin.Y + (q.Y * scale);
            float x1 = x0 + (q.Width * scale), y1 = y0 + (q.Height * scale);
            // raylib's own corner order for screen quads (top-left, bottom-left, bottom-right, top-right).
            Rlgl.TexCoord2f(q.U0, q.V0);
            Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(q.U0, q.V1);
            Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(q.U1, q.V1);
            Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(q.U1, q.V0);
            Rlgl.Vertex2f(x1, y0);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Release();

    private uint PageTextureId(GlyphAtlas atlas, int index)
    {
        while (_pages.Count <= index)
        {
            _pages.Add(new PageTexture());
        }

        AtlasPage page = atlas.Pages[index];
        PageTexture texture = _pages[index];
        if (texture.Id != 0 && texture.Version == page.Version)
        {
            return texture.Id;
        }

        // Quads already queued with the old pixels must be drawn before the page changes under them.
        Rlgl.DrawRenderBatchActive();
        int bytes = page.Size * page.Size * 2;
        if (_scratch.Length < bytes)
        {
            _scratch = new byte[bytes];
        }

        page.CopyAsGrayAlpha(_scratch);
        fixed (byte* pixels = _scratch)
        {
            if (texture.Id == 0 || texture.Size != page.Size)
            {
                if (texture.Id != 0)
                {
                    Rlgl.UnloadTexture(texture.Id);
                }

                texture.Id = Rlgl.LoadTexture(pixels, page.Size, page.Size, PixelFormat.UncompressedGrayAlpha, 1);
                texture.Size = page.Size;
                Rlgl.TextureParameters(texture.Id, 0x2801, 0x2601); // linear: glyphs are drawn at fractional positions
                Rlgl.TextureParameters(texture.Id, 0x2800, 0x2601);
            }
            else
            {
                Rlgl.UpdateTexture(texture.Id, 0, 0, page.Size, page.Size, PixelFormat.UncompressedGrayAlpha, pixels);
            }
        }

        texture.Version = page.Version;
        return texture.Id;
    }

    private void Release()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].Id != 0)
            {
                Rlgl.UnloadTexture(_pages[i].Id);
            }
        }

        _pages.Clear();
        _atlas = null;
    }

    private sealed class PageTexture
    {
        public uint Id;
        public int Size;
        public int Version = -1;
    }
}
