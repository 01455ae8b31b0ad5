/*
 * Keeps a GL texture in step with an engine texture, choosing by the source's type between
 * uploading pixels and creating a frame buffer. SceneRenderer.TextureFor calls Sync on each
 * request, and it does nothing while the version matches and an Id exists. Storage is kept as long
 * as the size is unchanged; a new size goes through Release and gets a new Id. Release also serves
 * eviction and disposal, and the next Sync builds everything again.
 */
using Raylib_cs;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>The GPU copy of a texture: uploaded pixels for a <see cref="Velkorin.Engine.Rendering.Texture"/>, or a
/// frame buffer with colour and depth for a <see cref="RenderTexture"/>.</summary>
internal sealed unsafe class GpuTexture
{
    private const int MIN_FILTER = 0x2801, MAG_FILTER = 0x2800, WRAP_S = 0x2802, WRAP_T = 0x2803;
    private const int NEAREST = 0x2600, LINEAR = 0x2601, LINEAR_MIPMAP_NEAREST = 0x2701, LINEAR_MIPMAP_LINEAR = 0x2703;
    private const int REPEAT = 0x2901, CLAMP_TO_EDGE = 0x812F;

    /// <summary>
    /// Its Id is non-zero only for a render texture that has been created, and Release uses that to
    /// pick how to free.
    /// </summary>
    private RenderTexture2D _target;
    /// <summary>
    /// Size of the GL storage, not of the source; comparing the two decides between reuse and
    /// rebuild.
    /// </summary>
    private int _width, _height;

    public GpuTexture(TextureBase source)
    {
        Source = source;
    }

    public TextureBase Source { get; }

    /// <summary>The GL texture to sample.</summary>
    public uint Id { get; private set; }

    public int Version { get; private set; } = -1;

    public long LastUsedFrame { get; set; }

    /// <summary>The frame buffer to draw into (render textures only).</summary>
    public RenderTexture2D Target => _target;

    /// <summary>As raylib's 2D drawing wants it.</summary>
    public Texture2D AsTexture2D => new() { Id = Id, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Sync()
    {
        TextureBase source = Source;
        // A filter or wrap change reaches GL only if the source's version moves with it.
        if (source.Version == Version && Id != 0)
        {
            return;
        }

        if (source is Velkorin.Engine.Rendering.Texture texture)
        {
            SyncPixels(texture);
        }
        else if (source is RenderTexture renderTexture)
        {
            SyncTarget(renderTexture);
        }

        // Set after the upload, since a rebuild calls Release, which puts -1 here.
        Version = source.Version;
    }

    public void Release()
    {
        // Unloading the target frees its colour texture too, and Id is that same texture, so it
        // must not be unloaded a second time.
        if (_target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
        else if (Id != 0)
        {
            Rlgl.UnloadTexture(Id);
        }

        Id = 0;
        Version = -1;
    }

    private void SyncPixels(Velkorin.Engine.Rendering.Texture texture)
    {
        // A 1x1 texture has no smaller level to make, while 4x1 does.
        bool mipmaps = texture.Filter != FilterMode.Point && (texture.Width > 1 || texture.Height > 1);
        fixed (byte* pixels = texture.Pixels)
        {
            if (Id != 0 && _width == texture.Width && _height == texture.Height)
            {
                Rlgl.UpdateTexture(Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            }
            else
            {
                Release();
                Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                _width = texture.Width;
                _height = texture.Height;
            }
        }

        // Both paths above write level 0 only, so the smaller levels are rebuilt after every
        // upload; without this an in-place update would leave the old picture in them.
        if (mipmaps)
        {
            int levels = 1;
            Rlgl.GenTextureMipmaps(Id, _width, _height, PixelFormat.UncompressedR8G8B8A8, &levels);
        }

        // The arm for missing mipmaps comes before Trilinear, so a 1x1 trilinear texture gets
        // LINEAR.
        int minify = texture.Filter switch
        {
            FilterMode.Point => NEAREST,
            _ when !mipmaps => LINEAR,
            FilterMode.Trilinear => LINEAR_MIPMAP_LINEAR,
            _ => LINEAR_MIPMAP_NEAREST,
        };
        Rlgl.TextureParameters(Id, MIN_FILTER, minify);
        // GL accepts no mipmap modes for magnification, so Trilinear falls back to LINEAR here.
        Rlgl.TextureParameters(Id, MAG_FILTER, texture.Filter == FilterMode.Point ? NEAREST : LINEAR);
        int wrap = texture.Wrap == WrapMode.Repeat ? REPEAT : CLAMP_TO_EDGE;
        Rlgl.TextureParameters(Id, WRAP_S, wrap);
        Rlgl.TextureParameters(Id, WRAP_T, wrap);
    }

    private void SyncTarget(RenderTexture renderTexture)
    {
        // A size change discards the picture drawn so far, as the new target starts without it.
        if (_target.Id == 0 || _width != renderTexture.Width || _height != renderTexture.Height)
        {
            Release();
            _target = Raylib_cs.Raylib.LoadRenderTexture(renderTexture.Width, renderTexture.Height);
            _width = renderTexture.Width;
            _height = renderTexture.Height;
            // Borrowed from the target, which owns it.
            Id = _target.Texture.Id;
        }

        // A render texture has a single level, so smooth filters, Trilinear included, all become
        // LINEAR.
        Rlgl.TextureParameters(Id, MIN_FILTER, renderTexture.Filter == FilterMode.Point ? NEAREST : LINEAR);
        Rlgl.TextureParameters(Id, MAG_FILTER, renderTexture.Filter == FilterMode.Point ? NEAREST : LINEAR);
        int wrap = renderTexture.Wrap == WrapMode.Repeat ? REPEAT : CLAMP_TO_EDGE;
        Rlgl.TextureParameters(Id, WRAP_S, wrap);
        Rlgl.TextureParameters(Id, WRAP_T, wrap);
    }
}
