using Raylib_cs;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Raylib.UI;

/// <summary>
/// Draws the interface's draw list over the 3D picture: one textured quad batch per batch of the list through
/// rlgl, after uploading the glyph atlas pages that changed. Atlas pages go up as grey-alpha textures with
/// texel (0, 0) made opaque white, which is what solid shapes of the list sample, so shapes and text of a
/// canvas come out of one draw call.
/// </summary>
public sealed unsafe class RaylibUiRenderer : IRenderOverlay, IUiDrawStats, IDisposable
{
    private const int MIN_FILTER = 0x2801, MAG_FILTER = 0x2800, WRAP_S = 0x2802, WRAP_T = 0x2803;
    private const int LINEAR = 0x2601, CLAMP_TO_EDGE = 0x812F;

    // rlgl's default batch holds 8192 quads; a chunk this size always fits after a flush check.
    private const int QUADS_PER_CHUNK = 2048;

    private readonly UiSystem _ui;
    private readonly List<AtlasTexture> _pages = new();
    private byte[] _upload = Array.Empty<byte>();
    private GlyphAtlas? _atlas;

    public RaylibUiRenderer(UiSystem ui)
    {
        _ui = ui;
    }

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Quads of the last frame drawn.</summary>
    public int LastQuads { get; private set; }

    /// <summary>Wall time of the last <see cref="Draw"/> (uploads and submission; the GPU work may land later).</summary>
    public double LastDrawMilliseconds { get; private set; }

    public void Draw(RaylibBackend backend, int width, int height)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        UiDrawList list = _ui.DrawList;
        LastDrawCalls = 0;
        LastQuads = 0;
        SyncAtlas();
        if (list.BatchCount > 0)
        {
            Submit(list, backend);
        }

        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void Submit(UiDrawList list, RaylibBackend backend)
    {
        ReadOnlySpan<UiVertex> vertices = list.Vertices;
        ReadOnlySpan<UiDrawBatch> batches = list.Batches;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int b = 0; b < batches.Length; b++)
        {
            UiDrawBatch batch = batches[b];
            uint texture = Resolve(batch.Texture, backend);
            if (texture == 0)
            {
                continue;
            }

            int first = batch.FirstVertex;
            int remaining = batch.QuadCount;
            while (remaining > 0)
            {
                int quads = Math.Min(remaining, QUADS_PER_CHUNK);
                Rlgl.CheckRenderBatchLimit(quads * 4);
                Rlgl.SetTexture(texture);
                Rlgl.Begin(DrawMode.Quads);
                int end = first + (quads * 4);
                for (int i = first; i < end; i++)
                {
                    ref readonly UiVertex v = ref vertices[i];
                    uint c = v.Color;
                    Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                }

                Rlgl.End();
                first = end;
                remaining -= quads;
            }

            LastDrawCalls++;
            LastQuads += batch.QuadCount;
            RenderStats.CountDraw(batch.VertexCount, batch.QuadCount * 6);
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].Id != 0)
            {
                Rlgl.UnloadTexture(_pages[i].Id);
            }
        }

        _pages.Clear();
    }

    private uint Resolve(UiTexture texture, RaylibBackend backend)
    {
        switch (texture.Kind)
        {
            case UiTextureKind.AtlasPage:
                return texture.Page < _pages.Count ? _pages[texture.Page].Id : 0u;
            case UiTextureKind.Texture:
                return texture.Texture == null ? 0u : backend.GetTexture(texture.Texture).Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    private void SyncAtlas()
    {
        GlyphAtlas? atlas = _ui.Text?.Atlas;
        if (!ReferenceEquals(atlas, _atlas))
        {
            Dispose();
            _atlas = atlas;
        }

        if (atlas == null)
        {
            return;
        }

        IReadOnlyList<AtlasPage> pages = atlas.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            AtlasPage page = pages[i];
            if (i == _pages.Count)
            {
                _pages.Add(new AtlasTexture(0, -1));
            }

            if (_pages[i].Version == page.Version && _pages[i].Id != 0)
            {
                continue;
            }

            int size = page.Size;
            int bytes = size * size * 2;
            if (_upload.Length < bytes)
            {
                _upload = new byte[bytes];
            }

            page.CopyAsGrayAlpha(_upload);
            _upload[0] = 255;
            _upload[1] = 255;
            uint id = _pages[i].Id;
            fixed (byte* data = _upload)
            {
                if (id == 0)
                {
                    id = Rlgl.LoadTexture(data, size, size, PixelFormat.UncompressedGrayAlpha, 1);
                    Rlgl.TextureParameters(id, MIN_FILTER, LINEAR);
                    Rlgl.TextureParameters(id, MAG_FILTER, LINEAR);
                    Rlgl.TextureParameters(id, WRAP_S, CLAMP_TO_EDGE);
                    Rlgl.TextureParameters(id, WRAP_T, CLAMP_TO_EDGE);
                }
                else
                {
                    Rlgl.UpdateTexture(id, 0, 0, size, size, PixelFormat.UncompressedGrayAlpha, data);
                }
            }

            _pages[i] = new AtlasTexture(id, page.Version);
        }
    }

    private readonly record struct AtlasTexture(uint Id, int Version);
}
