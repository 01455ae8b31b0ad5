/*
 * Each camera's lines are rebuilt in two passes: Build first counts the segments of the visible
 * lines to size the arrays, then AddSegment writes one quad per segment through Put. Both passes
 * rely on the same Visible and SegmentCount answers, so the quads fill the arrays exactly. The
 * mesh keeps the arrays it is given, so a later Build of equal size overwrites the geometry the
 * mesh already holds.
 */
using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// Turns every line seen by one camera into a single mesh of ribbons facing that camera, so all lines draw in
/// one call. The arrays are reused and the mesh is rewritten in place; it only reallocates when the number of
/// line segments changes.
/// </summary>
public sealed class LineMeshBuilder
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _indices = Array.Empty<int>();

    public Mesh Mesh { get; } = new("Lines") { IsDynamic = true };

    /// <summary>Fills <see cref="Mesh"/> with the lines on layers in <paramref name="cullingMask"/>; false when
    /// there is nothing to draw.</summary>
    public bool Build(IReadOnlyList<LineRenderer> lines, Vector3 cameraPosition, int cullingMask)
    {
        int segments = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            LineRenderer line = lines[i];
            if (Visible(line, cullingMask))
            {
                segments += SegmentCount(line);
            }
        }

        if (segments == 0)
        {
            // The mesh still holds the previous geometry here, so a caller must go by the result
            // before drawing it.
            return false;
        }

        // Rounding the limit down to whole quads gives 65532 vertices, or 16383 segments; later
        // segments are left out.
        int vertexCount = Math.Min(segments * 4, Mesh.MAX_VERTICES / 4 * 4);
        // The lengths must match exactly, not merely suffice, because the mesh takes whole arrays
        // and leftover quads would be drawn.
        if (_positions.Length != vertexCount)
        {
            _positions = new Vector3[vertexCount];
            _normals = new Vector3[vertexCount];
            _uvs = new Vector2[vertexCount];
            _colors = new Color[vertexCount];
            _indices = new int[vertexCount / 4 * 6];
        }

        int v = 0;
        for (int i = 0; i < lines.Count && v < vertexCount; i++)
        {
            LineRenderer line = lines[i];
            if (!Visible(line, cullingMask))
            {
                continue;
            }

            int count = line.PositionCount;
            int segs = SegmentCount(line);
            for (int s = 0; s < segs && v < vertexCount; s++)
            {
                // The remainder closes a loop: with 4 points, segment 3 runs from point 3 back to
                // point 0.
                int a = s, b = (s + 1) % count;
                float ta = count > 1 ? a / (float)(count - 1) : 0f;
                float tb = count > 1 ? (s + 1) / (float)(count - 1) : 1f;
                AddSegment(ref v, line.GetWorldPosition(a), line.GetWorldPosition(b),
                    Lerp(line.StartWidth, line.EndWidth, ta), Lerp(line.StartWidth, line.EndWidth, tb),
                    Color.Lerp(line.StartColor, line.EndColor, ta), Color.Lerp(line.StartColor, line.EndColor, tb), cameraPosition);
            }
        }

        // Needed even when the arrays are unchanged, since it recomputes the bounds and bumps the
        // version that triggers an upload.
        Mesh.SetData(_positions, _normals, _uvs, _colors, _indices);
        return true;
    }

    /// <summary>
    /// Without the clamp, C# would use only the shift's low five bits, so layer 32 would test bit
    /// 0.
    /// </summary>
    private static bool Visible(LineRenderer line, int mask) =>
        line.PositionCount >= 2 && (mask & (1 << Math.Clamp(line.Layer, 0, 31))) != 0;

    /// <summary>
    /// Four points give 3 segments, or 4 when looped; a two-point loop stays at 1, as closing it
    /// would retrace the same segment.
    /// </summary>
    private static int SegmentCount(LineRenderer line) =>
        line.Loop && line.PositionCount > 2 ? line.PositionCount : line.PositionCount - 1;

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private void AddSegment(ref int v, Vector3 a, Vector3 b, float widthA, float widthB, Color colorA, Color colorB, Vector3 eye)
    {
        Vector3 along = b - a;
        Vector3 toEye = eye - ((a + b) * 0.5f);
        Vector3 side = Vector3.Cross(along, toEye);
        float length = side.Length();
        // The cross product vanishes when the segment has no length or points straight at the eye;
        // a fixed axis avoids dividing by zero.
        side = length > 1e-9f ? side / length : Vector3.UnitX;
        Vector3 normal = toEye.LengthSquared() > 1e-12f ? Vector3.Normalize(toEye) : Vector3.UnitY;
        int first = v;
        Put(v++, a - (side * widthA * 0.5f), normal, new Vector2(0f, 0f), colorA);
        Put(v++, a + (side * widthA * 0.5f), normal, new Vector2(0f, 1f), colorA);
        Put(v++, b + (side * widthB * 0.5f), normal, new Vector2(1f, 1f), colorB);
        Put(v++, b - (side * widthB * 0.5f), normal, new Vector2(1f, 0f), colorB);
        // Four vertices map to six indices: first = 8 is quad 2, whose indices start at 12.
        int k = first / 4 * 6;
        _indices[k] = first;
        _indices[k + 1] = first + 1;
        _indices[k + 2] = first + 2;
        _indices[k + 3] = first;
        _indices[k + 4] = first + 2;
        _indices[k + 5] = first + 3;
    }

    private void Put(int i, Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _positions[i] = p;
        _normals[i] = n;
        _uvs[i] = uv;
        _colors[i] = c;
    }
}
