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
    /// <summary>Tile edge in window units: small enough to leave the open middle of the view out, large enough
    /// to keep the quads few.</summary>
    public const int TILE = 32;

    private const int SRC_ALPHA = 0x0302, ONE_MINUS_SRC_ALPHA = 0x0303, ONE = 1, FUNC_ADD = 0x8006;

    private byte[] _pixels = Array.Empty<byte>();
    private uint _copied;
    private int _copiedWidth, _copiedHeight;
    private RenderTexture2D _target;
    private int _width, _height;
    private int _screenWidth, _screenHeight;
    private bool[] _covered = Array.Empty<bool>();
    private Run[] _open = new Run[16];
    private Run[] _next = new Run[16];
    private UiVertex[] _quads = new UiVertex[256];
    private int _quadCount;
    private uint _buffer;
    private int _bufferCapacity;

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

    /// <summary>Points drawing at the cleared texture.</summary>
    public void Begin()
    {
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Back to the window; finds the tiles <paramref name="vertices"/> touch and makes their quads.</summary>
    public void End(ReadOnlySpan<UiVertex> vertices)
    {
        CopyOut();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _width, _height);
        MarkTiles(vertices);
        BuildQuads();
        Upload();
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
        Rlgl.EnableVertexBuffer(_buffer);
        RaylibUiRenderer.DrawQuads(0, _quadCount);
    }

    public void Dispose()
    {
        ReleaseTarget();
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
            _bufferCapacity = 0;
        }
    }

    /// <summary>
    /// Copies the drawn layer into the plain texture the window blends from. A texture drawn into through a
    /// framebuffer made the software rasterizer finish the whole window picture before every frame's blend of it;
    /// one filled from memory, like the glyph atlas, does not. The read waits for the interface's own drawing
    /// only, as no camera has drawn yet.
    /// </summary>
    private void CopyOut()
    {
        int bytes = _width * _height * 4;
        if (_pixels.Length < bytes)
        {
            _pixels = new byte[bytes];
        }

        fixed (byte* data = _pixels)
        {
            if (!GlNative.ReadPixels(_width, _height, data))
            {
                _copied = 0;
                return;
            }

            if (_copied == 0 || _copiedWidth != _width || _copiedHeight != _height)
            {
                if (_copied != 0)
                {
                    Rlgl.UnloadTexture(_copied);
                }

                _copied = Rlgl.LoadTexture(data, _width, _height, PixelFormat.UncompressedR8G8B8A8, 1);
                _copiedWidth = _width;
                _copiedHeight = _height;
            }
            else
            {
                Rlgl.UpdateTexture(_copied, 0, 0, _width, _height, PixelFormat.UncompressedR8G8B8A8, data);
            }
        }
    }

    private int Columns => (_screenWidth + TILE - 1) / TILE;

    private int Rows => (_screenHeight + TILE - 1) / TILE;

    private void MarkTiles(ReadOnlySpan<UiVertex> vertices)
    {
        int columns = Columns, rows = Rows;
        if (_covered.Length < columns * rows)
        {
            _covered = new bool[columns * rows];
        }

        Array.Clear(_covered, 0, columns * rows);
        for (int v = 0; v + 3 < vertices.Length; v += 4)
        {
            float minX = vertices[v].Position.X, maxX = minX, minY = vertices[v].Position.Y, maxY = minY;
            for (int k = 1; k < 4; k++)
            {
                System.Numerics.Vector2 p = vertices[v + k].Position;
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxY = MathF.Max(maxY, p.Y);
            }

            // Quads off the window (panels parked outside it) and empty ones cover nothing.
            if (!(maxX > 0f && maxY > 0f && minX < _screenWidth && minY < _screenHeight && maxX > minX && maxY > minY))
            {
                continue;
            }

            int c0 = Math.Max(0, (int)MathF.Floor(minX / TILE)), c1 = Math.Min(columns - 1, (int)MathF.Floor(maxX / TILE));
            int r0 = Math.Max(0, (int)MathF.Floor(minY / TILE)), r1 = Math.Min(rows - 1, (int)MathF.Floor(maxY / TILE));
            for (int r = r0; r <= r1; r++)
            {
                Array.Fill(_covered, true, (r * columns) + c0, c1 - c0 + 1);
            }
        }
    }

    /// <summary>One quad per run of covered tiles in a row, a run carried down while the rows below repeat it.</summary>
    private void BuildQuads()
    {
        int columns = Columns, rows = Rows;
        _quadCount = 0;
        int open = 0;
        for (int r = 0; r <= rows; r++)
        {
            int next = 0;
            for (int c = 0; r < rows && c < columns;)
            {
                if (!_covered[(r * columns) + c])
                {
                    c++;
                    continue;
                }

                int end = c;
                while (end + 1 < columns && _covered[(r * columns) + end + 1])
                {
                    end++;
                }

                Run run = new(c, end, r);
                for (int o = 0; o < open; o++)
                {
                    if (_open[o].First == c && _open[o].Last == end)
                    {
                        run = run with { Top = _open[o].Top };
                        _open[o] = _open[o] with { First = -1 };
                        break;
                    }
                }

                Add(ref _next, next++, run);
                c = end + 1;
            }

            // Runs that did not go on end above this row.
            for (int o = 0; o < open; o++)
            {
                if (_open[o].First >= 0)
                {
                    AddQuad(_open[o], r);
                }
            }

            (_open, _next) = (_next, _open);
            open = next;
        }
    }

    private static void Add(ref Run[] runs, int index, Run run)
    {
        if (index == runs.Length)
        {
            Array.Resize(ref runs, runs.Length * 2);
        }

        runs[index] = run;
    }

    private void AddQuad(Run run, int bottomRow)
    {
        float x0 = run.First * TILE, x1 = MathF.Min((run.Last + 1) * TILE, _screenWidth);
        float y0 = run.Top * TILE, y1 = MathF.Min(bottomRow * TILE, _screenHeight);
        if (_quads.Length < (_quadCount + 1) * 4)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        // The texture's rows run bottom up; its pixels line up one to one with the window's.
        float u0 = x0 / _screenWidth, u1 = x1 / _screenWidth;
        float v0 = 1f - (y0 / _screenHeight), v1 = 1f - (y1 / _screenHeight);
        int i = _quadCount * 4;
        _quads[i] = new UiVertex(new(x0, y0), new(u0, v0), 0xFFFFFFFFu);
        _quads[i + 1] = new UiVertex(new(x0, y1), new(u0, v1), 0xFFFFFFFFu);
        _quads[i + 2] = new UiVertex(new(x1, y1), new(u1, v1), 0xFFFFFFFFu);
        _quads[i + 3] = new UiVertex(new(x1, y0), new(u1, v0), 0xFFFFFFFFu);
        _quadCount++;
    }

    private void Upload()
    {
        int vertices = _quadCount * 4;
        if (vertices == 0)
        {
            return;
        }

        fixed (UiVertex* data = _quads)
        {
            if (vertices > _bufferCapacity)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }

                _bufferCapacity = Math.Max(vertices, _bufferCapacity * 2);
                _buffer = Rlgl.LoadVertexBuffer(null, _bufferCapacity * sizeof(UiVertex), true);
            }

            Rlgl.UpdateVertexBuffer(_buffer, data, vertices * sizeof(UiVertex), 0);
        }
    }

    private void ReleaseTarget()
    {
        if (_copied != 0)
        {
            Rlgl.UnloadTexture(_copied);
            _copied = 0;
        }

        if (_target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_target);
        }

        _target = default;
        IsValid = false;
    }

    /// <summary>Covered tiles <see cref="First"/>..<see cref="Last"/> of a row, open since row <see cref="Top"/>.</summary>
    private readonly record struct Run(int First, int Last, int Top);
}
