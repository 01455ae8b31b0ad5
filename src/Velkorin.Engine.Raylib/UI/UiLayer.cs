using Raylib_cs;
using Velkorin.Engine.Raylib.Rendering;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Raylib.UI;

/// <summary>
/// The interface drawn once into a window-sized texture and blended over each frame's 3D picture while it stays
/// the same. The texture holds colour already multiplied by coverage, so one blend of it gives what the quads
/// blended one by one gave (to within a step of rounding). Only the tiles some quad touches are blended: a
/// screen of labels and buttons costs a few dozen large quads instead of a thousand small ones.
/// </summary>
internal sealed unsafe class UiLayer : IDisposable
{
    private const int SRC_ALPHA = 0x0302, ONE_MINUS_SRC_ALPHA = 0x0303, ONE = 1, FUNC_ADD = 0x8006;

    private byte[] _pixels = Array.Empty<byte>();
    private uint _copied;
    private int _copiedWidth, _copiedHeight;
    private int _x, _y, _w, _h;
    private RenderTexture2D _target;
    private int _width, _height;
    private int _screenWidth, _screenHeight;
    private readonly UiCoverage _coverage = new();
    private UiVertex[] _quads = new UiVertex[256];
    private int _quadCount;
    private readonly UiVertexBuffer _buffer = new();

    /// <summary>True while the texture holds the interface last drawn into it.</summary>
    public bool IsValid { get; private set; }

    /// <summary>Quads the last composite blends.</summary>
    public int QuadCount => _quadCount;

    /// <summary>Makes (or remakes, at a new size) the texture; false when there is none to draw into.</summary>
    public bool Ready(int renderWidth, int renderHeight, int screenWidth, int screenHeight)
    {
        if (renderWidth <= 0 || renderHeight <= 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return false;
        }

        if (_target.Id == 0 || _width != renderWidth || _height != renderHeight)
        {
            ReleaseTarget();
            _target = Raylib_cs.Raylib.LoadRenderTexture(renderWidth, renderHeight);
            _width = renderWidth;
            _height = renderHeight;
            IsValid = false;
            if (_target.Id == 0 || _target.Texture.Id == 0)
            {
                return false;
            }
        }

        if (_screenWidth != screenWidth || _screenHeight != screenHeight)
        {
            _screenWidth = screenWidth;
            _screenHeight = screenHeight;
            IsValid = false;
        }

        return true;
    }

    public void Invalidate() => IsValid = false;

    /// <summary>Sets the blending for drawing into the texture: colour blends as on the window, coverage adds up the
    /// way layered glass does, so the texture's alpha is what the quads together hide of the picture below. rlgl
    /// lets go of the bound program when its blend mode changes: set it before binding.</summary>
    public static void BlendInto()
    {
        Rlgl.SetBlendFactorsSeparate(SRC_ALPHA, ONE_MINUS_SRC_ALPHA, ONE, ONE_MINUS_SRC_ALPHA, FUNC_ADD, FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Sets the blending for laying the texture, its colour already multiplied by coverage, over the window.</summary>
    public static void BlendOver() => Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);

    /// <summary>Points drawing at the texture, cleared within <paramref name="area"/> (window units; null: all of
    /// it). Drawing stays inside the area, so the rest keeps what it holds.</summary>
    public void Begin(UiRect? area)
    {
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, _width, _height);
        (_x, _y, _w, _h) = (0, 0, _width, _height);
        if (area is UiRect a)
        {
            // In texture pixels, rows from the bottom, with a pixel to spare for rounding.
            float sx = _width / (float)_screenWidth, sy = _height / (float)_screenHeight;
            int left = Math.Max(0, (int)MathF.Floor(a.Left * sx) - 1), right = Math.Min(_width, (int)MathF.Ceiling(a.Right * sx) + 1);
            int top = Math.Max(0, (int)MathF.Floor(a.Top * sy) - 1), bottom = Math.Min(_height, (int)MathF.Ceiling(a.Bottom * sy) + 1);
            (_x, _y, _w, _h) = (left, _height - bottom, Math.Max(0, right - left), Math.Max(0, bottom - top));
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(_x, _y, _w, _h);
        }

        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Back to the window; finds the tiles <paramref name="vertices"/> touch and makes their quads.</summary>
    public void End(ReadOnlySpan<UiVertex> vertices)
    {
        CopyOut();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _width, _height);
        _coverage.Build(vertices, _screenWidth, _screenHeight);
        BuildQuads();
        _buffer.Write(_quads.AsSpan(0, _quadCount * 4));
        IsValid = true;
    }

    /// <summary>Blends the covered tiles of the texture over the window (with <see cref="BlendOver"/> set and the
    /// program and vertex array bound).</summary>
    public void Composite()
    {
        if (_quadCount == 0)
        {
            return;
        }

        Rlgl.EnableTexture(_copied != 0 ? _copied : _target.Texture.Id);
        Rlgl.EnableVertexBuffer(_buffer.Id);
        RaylibUiRenderer.DrawQuads(0, _quadCount);
    }

    public void Dispose()
    {
        ReleaseTarget();
        _buffer.Dispose();
    }

    /// <summary>
    /// Copies the drawn layer into the plain texture the window blends from. A texture drawn into through a
    /// framebuffer made the software rasterizer finish the whole window picture before every frame's blend of it;
    /// one filled from memory, like the glyph atlas, does not. The read waits for the interface's own drawing
    /// only, as no camera has drawn yet.
    /// </summary>
    private void CopyOut()
    {
        bool whole = _copied == 0 || _copiedWidth != _width || _copiedHeight != _height;
        if (whole)
        {
            (_x, _y, _w, _h) = (0, 0, _width, _height);
        }

        int bytes = _w * _h * 4;
        if (_pixels.Length < bytes)
        {
            _pixels = new byte[_width * _height * 4];
        }

        if (bytes == 0)
        {
            return;
        }

        fixed (byte* data = _pixels)
        {
            if (!GlNative.ReadPixels(_x, _y, _w, _h, data))
            {
                ReleaseCopy();
                return;
            }

            if (whole)
            {
                ReleaseCopy();
                _copied = Rlgl.LoadTexture(data, _width, _height, PixelFormat.UncompressedR8G8B8A8, 1);
                _copiedWidth = _width;
                _copiedHeight = _height;
            }
            else
            {
                Rlgl.UpdateTexture(_copied, _x, _y, _w, _h, PixelFormat.UncompressedR8G8B8A8, data);
            }
        }
    }

    private void ReleaseCopy()
    {
        if (_copied != 0)
        {
            Rlgl.UnloadTexture(_copied);
            _copied = 0;
        }
    }

    private void BuildQuads()
    {
        ReadOnlySpan<UiRect> rects = _coverage.Rects;
        if (_quads.Length < rects.Length * 4)
        {
            _quads = new UiVertex[Math.Max(rects.Length * 4, _quads.Length * 2)];
        }

        // The texture's rows run bottom up; its pixels line up one to one with the window's.
        float width = _screenWidth, height = _screenHeight;
        for (int q = 0; q < rects.Length; q++)
        {
            UiRect r = rects[q];
            float u0 = r.Left / width, u1 = r.Right / width;
            float v0 = 1f - (r.Top / height), v1 = 1f - (r.Bottom / height);
            int i = q * 4;
            _quads[i] = new UiVertex(new(r.Left, r.Top), new(u0, v0), 0xFFFFFFFFu);
            _quads[i + 1] = new UiVertex(new(r.Left, r.Bottom), new(u0, v1), 0xFFFFFFFFu);
            _quads[i + 2] = new UiVertex(new(r.Right, r.Bottom), new(u1, v1), 0xFFFFFFFFu);
            _quads[i + 3] = new UiVertex(new(r.Right, r.Top), new(u1, v0), 0xFFFFFFFFu);
        }

        _quadCount = rects.Length;
    }

    private void ReleaseTarget()
    {
        ReleaseCopy();
        if (_target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
        }

        _target = default;
        IsValid = false;
    }
}
