using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velkorin.Engine.Raylib.Rendering;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Raylib.UI;

/// <summary>
/// Draws the interface's draw list over the 3D picture from a vertex buffer of its own, one draw per batch of the
/// list, after uploading the glyph atlas pages that changed. Atlas pages go up as grey-alpha textures with texel
/// (0, 0) made opaque white, which is what solid shapes of the list sample, so shapes and text of a canvas come out
/// of one draw call. While the interface stays the same it is not drawn again: it is kept in a layer
/// (<see cref="UiLayer"/>), drawn before the cameras when it changes, and only the tiles it covers are blended
/// over each frame. An interface showing a camera's picture changes every frame and is drawn straight onto the
/// window instead.
/// </summary>
public sealed unsafe class RaylibUiRenderer : IRenderOverlay, IUiDrawStats, IDisposable
{
    private const int MIN_FILTER = 0x2801, MAG_FILTER = 0x2800, WRAP_S = 0x2802, WRAP_T = 0x2803;
    private const int LINEAR = 0x2601, CLAMP_TO_EDGE = 0x812F;

    internal const int GL_FLOAT = 0x1406, GL_UNSIGNED_BYTE = 0x1401;

    // The most quads whose vertices 16-bit indices reach.
    private const int QUADS_PER_DRAW = 65536 / 4;

    private readonly UiSystem _ui;
    private readonly List<AtlasTexture> _pages = new();
    private byte[] _upload = Array.Empty<byte>();
    private GlyphAtlas? _atlas;
    private UiProgram? _program;
    private bool _broken;
    private uint _vao, _ibo;
    private readonly UiVertexBuffer _vertices = new();
    private UiVertex[] _uploaded = Array.Empty<UiVertex>();
    private int _uploadedCount = -1;
    private uint[] _batchTextures = new uint[8];
    private int[] _batchVersions = new int[8];
    private int _batchCount;
    private readonly UiLayer _layer = new();
    private bool _prepared;
    private bool _useLayer;
    private double _prepareMilliseconds;
    private UiRect? _changedArea;

    public RaylibUiRenderer(UiSystem ui)
    {
        _ui = ui;
    }

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Quads of the last frame drawn.</summary>
    public int LastQuads { get; private set; }

    /// <summary>Vertex uploads so far: a frame whose interface is the last one's draws from the buffer as it is.</summary>
    public int Uploads { get; private set; }

    /// <summary>Times the interface was drawn into its layer so far: frames between reuse the layer.</summary>
    public int LayerBuilds { get; private set; }

    /// <summary>Wall time of the last <see cref="Draw"/> (uploads and submission; the GPU work may land later).</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Before any camera draws: uploads what changed and, when the interface differs from the layer's,
    /// draws it into the layer. Nothing of the window's picture is under way yet, so reading the layer back waits
    /// for the interface alone.</summary>
    public void Prepare(RaylibBackend backend, int width, int height) => PrepareFrame(backend, layerAllowed: true);

    private void PrepareFrame(RaylibBackend backend, bool layerAllowed)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        UiDrawList list = _ui.DrawList;
        LastDrawCalls = 0;
        LastQuads = 0;
        _prepared = false;
        bool atlasChanged = SyncAtlas();
        if (list.BatchCount == 0 || !Upload(list.Vertices, out bool verticesChanged))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        bool texturesChanged = ResolveTextures(list, backend, out bool live);
        int renderWidth = Raylib_cs.Raylib.GetRenderWidth(), renderHeight = Raylib_cs.Raylib.GetRenderHeight();
        // A picture that changes by itself (a camera's view) makes the interface change every frame: it is drawn
        // straight onto the window then, after the cameras.
        _useLayer = layerAllowed && !live && _layer.Ready(renderWidth, renderHeight, list.ScreenWidth, list.ScreenHeight);
        if (!_useLayer)
        {
            _layer.Invalidate();
        }
        else if (verticesChanged || texturesChanged || atlasChanged || !_layer.IsValid)
        {
            // A countdown's digits or a bar's fill: only the part of the layer under what changed is drawn again.
            UiRect? area = texturesChanged || atlasChanged || !_layer.IsValid ? null : _changedArea;
            UiLayer.BlendInto();
            Bind();
            _layer.Begin(area);
            DrawBatches(list);
            _layer.End(list.Vertices);
            Unbind();
            LayerBuilds++;
        }

        _prepared = true;
        _prepareMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Draw(RaylibBackend backend, int width, int height)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        UiDrawList list = _ui.DrawList;
        if (!_prepared)
        {
            // Not prepared this frame (added in the middle of one): everything happens here.
            PrepareFrame(backend, layerAllowed: false);
        }

        if (_prepared)
        {
            Rlgl.DrawRenderBatchActive();
            if (_useLayer)
            {
                // Only the parts of the window the interface covers are blended, one quad per run of covered tiles.
                UiLayer.BlendOver();
                Bind();
                _layer.Composite();
                LastDrawCalls++;
                LastQuads += _layer.QuadCount;
                RenderStats.CountDraw(_layer.QuadCount * 4, _layer.QuadCount * 6);
                Rlgl.SetBlendMode(BlendMode.Alpha);
            }
            else
            {
                Bind();
                DrawBatches(list);
            }

            Unbind();
            _prepared = false;
        }

        LastDrawMilliseconds = _prepareMilliseconds + System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _prepareMilliseconds = 0;
    }

    /// <summary>The program, transform and vertex array; rlgl lets go of them when its blend mode changes, so
    /// blending is set first.</summary>
    private void Bind()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_program!.Program.Id);
        // rlgl's own transform for the window (its default program is handed the same product).
        Rlgl.SetUniformMatrix(_program.Mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        ShaderProgram.SetInt(_program.Texture, 0);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
    }

    private static void Unbind()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawBatches(UiDrawList list)
    {
        ReadOnlySpan<UiDrawBatch> batches = list.Batches;
        Rlgl.EnableVertexBuffer(_vertices.Id);
        for (int b = 0; b < batches.Length; b++)
        {
            UiDrawBatch batch = batches[b];
            uint texture = _batchTextures[b];
            if (texture == 0)
            {
                continue;
            }

            Rlgl.EnableTexture(texture);
            DrawQuads(batch.FirstVertex, batch.QuadCount);
            LastDrawCalls++;
            LastQuads += batch.QuadCount;
            RenderStats.CountDraw(batch.VertexCount, batch.QuadCount * 6);
        }
    }

    /// <summary>Draws quads of the bound vertex buffer, from vertex <paramref name="first"/>.</summary>
    internal static void DrawQuads(int first, int count)
    {
        while (count > 0)
        {
            // 16-bit indices reach one chunk of vertices: the attributes start at the chunk instead.
            int quads = Math.Min(count, QUADS_PER_DRAW);
            int offset = first * sizeof(UiVertex);
            Rlgl.SetVertexAttribute(UiProgram.POSITION, 2, GL_FLOAT, false, sizeof(UiVertex), offset);
            Rlgl.SetVertexAttribute(UiProgram.UV, 2, GL_FLOAT, false, sizeof(UiVertex), offset + 8);
            Rlgl.SetVertexAttribute(UiProgram.COLOR, 4, GL_UNSIGNED_BYTE, true, sizeof(UiVertex), offset + 16);
            Rlgl.DrawVertexArrayElements(0, quads * 6, null);
            first += quads * 4;
            count -= quads;
        }
    }

    /// <summary>Where the quads that differ between two lists of the same length lie, before and after (window
    /// units).</summary>
    private static UiRect? ChangedArea(ReadOnlySpan<UiVertex> now, ReadOnlySpan<UiVertex> before)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int v = 0; v + 3 < now.Length; v += 4)
        {
            if (MemoryMarshal.AsBytes(now.Slice(v, 4)).SequenceEqual(MemoryMarshal.AsBytes(before.Slice(v, 4))))
            {
                continue;
            }

            for (int k = 0; k < 4; k++)
            {
                min = Vector2.Min(min, Vector2.Min(now[v + k].Position, before[v + k].Position));
                max = Vector2.Max(max, Vector2.Max(now[v + k].Position, before[v + k].Position));
            }
        }

        return max.X >= min.X ? UiRect.FromMinMax(min, max) : null;
    }

    /// <summary>The GL texture of each batch, and whether any differs from the last frame's (another texture, or
    /// new pixels in the same one); <paramref name="live"/> when a batch shows a render target, whose pixels
    /// change without the texture saying so.</summary>
    private bool ResolveTextures(UiDrawList list, RaylibBackend backend, out bool live)
    {
        ReadOnlySpan<UiDrawBatch> batches = list.Batches;
        live = false;
        bool changed = batches.Length != _batchCount;
        if (_batchTextures.Length < batches.Length)
        {
            Array.Resize(ref _batchTextures, Math.Max(batches.Length, _batchTextures.Length * 2));
            Array.Resize(ref _batchVersions, _batchTextures.Length);
            changed = true;
        }

        for (int b = 0; b < batches.Length; b++)
        {
            UiTexture texture = batches[b].Texture;
            uint id = Resolve(texture, backend);
            int version = 0;
            if (texture.Kind == UiTextureKind.Texture && texture.Texture != null)
            {
                live |= texture.Texture is RenderTexture;
                version = texture.Texture.Version;
            }

            changed |= _batchTextures[b] != id || _batchVersions[b] != version;
            _batchTextures[b] = id;
            _batchVersions[b] = version;
        }

        _batchCount = batches.Length;
        return changed;
    }

    /// <summary>Makes the program and buffers on first use and uploads the frame's vertices, unless they are the
    /// ones already on the GPU (an interface that did not change since the last frame). False when the program
    /// cannot be made.</summary>
    private bool Upload(ReadOnlySpan<UiVertex> vertices, out bool changed)
    {
        changed = false;
        if (_program == null)
        {
            if (_broken)
            {
                return false;
            }

            try
            {
                _program = new UiProgram();
            }
            catch (InvalidOperationException e)
            {
                _broken = true;
                Velkorin.Engine.Diagnostics.Log.Error($"The interface cannot be drawn: {e.Message}");
                return false;
            }

            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            // One index pattern serves every quad chunk: 0 1 2, 0 2 3 (rlgl's own split of a quad).
            var indices = new ushort[QUADS_PER_DRAW * 6];
            for (int q = 0; q < QUADS_PER_DRAW; q++)
            {
                int v = q * 4, i = q * 6;
                indices[i] = (ushort)v;
                indices[i + 1] = (ushort)(v + 1);
                indices[i + 2] = (ushort)(v + 2);
                indices[i + 3] = (ushort)v;
                indices[i + 4] = (ushort)(v + 2);
                indices[i + 5] = (ushort)(v + 3);
            }

            fixed (ushort* ix = indices)
            {
                _ibo = Rlgl.LoadVertexBufferElement(ix, indices.Length * sizeof(ushort), false);
            }

            Rlgl.EnableVertexAttribute(UiProgram.POSITION);
            Rlgl.EnableVertexAttribute(UiProgram.UV);
            Rlgl.EnableVertexAttribute(UiProgram.COLOR);
            Rlgl.DisableVertexArray();
        }

        int count = vertices.Length;
        if (_uploaded.Length < count)
        {
            _uploaded = new UiVertex[Math.Max(count, _uploaded.Length * 2)];
            _uploadedCount = -1;
        }

        ReadOnlySpan<byte> now = MemoryMarshal.AsBytes(vertices);
        if (count != _uploadedCount || !now.SequenceEqual(MemoryMarshal.AsBytes(_uploaded.AsSpan(0, count))))
        {
            _changedArea = count == _uploadedCount ? ChangedArea(vertices, _uploaded.AsSpan(0, count)) : null;
            _vertices.Write(vertices);
            vertices.CopyTo(_uploaded);
            _uploadedCount = count;
            Uploads++;
            changed = true;
        }

        return true;
    }

    public void Dispose()
    {
        ReleasePages();
        ReleaseBuffers();
    }

    private void ReleasePages()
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

    private void ReleaseBuffers()
    {
        _vertices.Dispose();
        if (_vao != 0)
        {
            Rlgl.UnloadVertexBuffer(_ibo);
            Rlgl.UnloadVertexArray(_vao);
            _vao = _ibo = 0;
        }

        _layer.Dispose();
        _program?.Dispose();
        _program = null;
        _uploadedCount = -1;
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

    /// <summary>Uploads the atlas pages that changed; true when any did.</summary>
    private bool SyncAtlas()
    {
        bool changed = false;
        GlyphAtlas? atlas = _ui.Text?.Atlas;
        if (!ReferenceEquals(atlas, _atlas))
        {
            ReleasePages();
            _atlas = atlas;
        }

        if (atlas == null)
        {
            return false;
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
            changed = true;
        }

        return changed;
    }

    private readonly record struct AtlasTexture(uint Id, int Version);
}
