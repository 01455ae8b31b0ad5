using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// The part of the window a frame's interface quads can touch, as a few rectangles of whole tiles: a renderer that
/// keeps the interface in a layer of its own blends only these over the picture. Every pixel of every quad on the
/// window lies in exactly one rectangle; quads off the window (panels parked outside it) cover nothing.
/// </summary>
public sealed class UiCoverage
{
    /// <summary>Tile edge in window units: small enough to leave the open middle of the view out, large enough to
    /// keep the rectangles few.</summary>
    public const int TILE = 32;

    private bool[] _covered = Array.Empty<bool>();
    private Run[] _open = new Run[16];
    private Run[] _next = new Run[16];
    private UiRect[] _rects = new UiRect[32];
    private int _rectCount;
    private int _width, _height;

    public ReadOnlySpan<UiRect> Rects => new(_rects, 0, _rectCount);

    /// <summary>Finds the tiles <paramref name="vertices"/> (four a quad, window units) touch in a window of
    /// <paramref name="width"/> × <paramref name="height"/>, and joins them into rectangles.</summary>
    public void Build(ReadOnlySpan<UiVertex> vertices, int width, int height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        _rectCount = 0;
        int columns = (_width + TILE - 1) / TILE, rows = (_height + TILE - 1) / TILE;
        if (columns == 0 || rows == 0)
        {
            return;
        }

        if (_covered.Length < columns * rows)
        {
            _covered = new bool[columns * rows];
        }

        Array.Clear(_covered, 0, columns * rows);
        for (int v = 0; v + 3 < vertices.Length; v += 4)
        {
            Vector2 min = vertices[v].Position, max = min;
            for (int k = 1; k < 4; k++)
            {
                min = Vector2.Min(min, vertices[v + k].Position);
                max = Vector2.Max(max, vertices[v + k].Position);
            }

            if (!(max.X > 0f && max.Y > 0f && min.X < _width && min.Y < _height && max.X > min.X && max.Y > min.Y))
            {
                continue;
            }

            int c0 = Math.Max(0, (int)MathF.Floor(min.X / TILE)), c1 = Math.Min(columns - 1, (int)MathF.Floor(max.X / TILE));
            int r0 = Math.Max(0, (int)MathF.Floor(min.Y / TILE)), r1 = Math.Min(rows - 1, (int)MathF.Floor(max.Y / TILE));
            for (int r = r0; r <= r1; r++)
            {
                Array.Fill(_covered, true, (r * columns) + c0, c1 - c0 + 1);
            }
        }

        Join(columns, rows);
    }

    /// <summary>One rectangle per run of covered tiles in a row, a run carried down while the rows below repeat it.</summary>
    private void Join(int columns, int rows)
    {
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

                var run = new Run(c, end, r);
                for (int o = 0; o < open; o++)
                {
                    if (_open[o].First == c && _open[o].Last == end)
                    {
                        run = run with { Top = _open[o].Top };
                        _open[o] = _open[o] with { First = -1 };
                        break;
                    }
                }

                if (next == _next.Length)
                {
                    Array.Resize(ref _next, _next.Length * 2);
                }

                _next[next++] = run;
                c = end + 1;
            }

            // Runs that do not go on into this row end above it.
            for (int o = 0; o < open; o++)
            {
                if (_open[o].First >= 0)
                {
                    Add(_open[o], r);
                }
            }

            (_open, _next) = (_next, _open);
            open = next;
        }
    }

    private void Add(Run run, int bottomRow)
    {
        if (_rectCount == _rects.Length)
        {
            Array.Resize(ref _rects, _rects.Length * 2);
        }

        float left = run.First * TILE, right = MathF.Min((run.Last + 1) * TILE, _width);
        float top = run.Top * TILE, bottom = MathF.Min(bottomRow * TILE, _height);
        _rects[_rectCount++] = new UiRect(left, top, right - left, bottom - top);
    }

    /// <summary>Covered tiles <see cref="First"/>..<see cref="Last"/> of a row, open since row <see cref="Top"/>.</summary>
    private readonly record struct Run(int First, int Last, int Top);
}
