using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// Builds one mesh out of primitive shapes, each placed by its own transform and tinted by a vertex colour, so a
/// small low-poly model (a chest, a pet, a tree) becomes a single mesh that draws in one call.
/// Every shape is centred on its origin before its transform; the unit shapes are one unit across.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;
    private Matrix4x4 _matrix = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private Color _color = Color.White;

    /// <summary>A builder at full detail by default; see <see cref="Detail"/> and <see cref="MinPartSize"/> for
    /// building a cheaper level of a model.</summary>
    public MeshBuilder(float detail = 1f, float minPartSize = 0f)
    {
        Detail = Math.Clamp(detail, 0.05f, 1f);
        MinPartSize = MathF.Max(0f, minPartSize);
    }

    /// <summary>The share of the asked segments and rings that round shapes get (1: all of them). A model built
    /// again with less detail makes its own far, cheaper level; a shape never drops below a few segments, and one
    /// asked with fewer than that (a four-sided gem) keeps its count, so its outline stays.</summary>
    public float Detail { get; }

    /// <summary>Shapes smaller than this across, after their transform, are left out: parts too small to see on a
    /// far level of a model.</summary>
    public float MinPartSize { get; }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>A placement matrix: scale, then rotation by Euler angles in degrees (as objects use them), then
    /// translation.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        const float toRad = MathF.PI / 180f;
        Quaternion rotation = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRad, eulerDegrees.X * toRad, eulerDegrees.Z * toRad);
        return Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _hasColors = false;
    }

    /// <summary>A box of <paramref name="size"/>; each face carries the whole texture, upright as seen from
    /// outside (the top face has its texture's top towards +Z).</summary>
    public MeshBuilder AddBox(Vector3 size, Matrix4x4? transform = null, Color? color = null)
    {
        if (TooSmall(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), transform))
        {
            return this;
        }

        Begin(transform, color);
        Vector3 h = size * 0.5f;
        AddBoxFace(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        AddBoxFace(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        AddBoxFace(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        AddBoxFace(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        AddBoxFace(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        AddBoxFace(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        return this;
    }

    public MeshBuilder AddCube(float size = 1f, Matrix4x4? transform = null, Color? color = null) =>
        AddBox(new Vector3(size), transform, color);

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole. The
    /// middle of the texture (u = 0.5) faces +Z.</summary>
    public MeshBuilder AddSphere(float radius = 0.5f, int segments = 16, int rings = 10, Matrix4x4? transform = null, Color? color = null)
    {
        if (TooSmall(2f * radius, transform))
        {
            return this;
        }

        segments = Fewer(Math.Max(3, segments), 5);
        rings = Fewer(Math.Max(2, rings), 3);
        Begin(transform, color);
        int start = _positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float phi = Around(s, segments);
                var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                Vertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }

        StitchGrid(start, rings, segments, closedEnds: true);
        return this;
    }

    /// <summary>A cylinder standing on the Y axis, <paramref name="height"/> tall, with flat caps.</summary>
    public MeshBuilder AddCylinder(float radius = 0.5f, float height = 1f, int segments = 16, Matrix4x4? transform = null, Color? color = null)
    {
        if (TooSmall(MathF.Max(2f * radius, height), transform))
        {
            return this;
        }

        segments = Fewer(Math.Max(3, segments), 4);
        Begin(transform, color);
        float hy = height * 0.5f;
        int start = _positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float phi = Around(s, segments);
            var n = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
            float u = s / (float)segments;
            Vertex(new Vector3(n.X * radius, hy, n.Z * radius), n, new Vector2(u, 0f));
            Vertex(new Vector3(n.X * radius, -hy, n.Z * radius), n, new Vector2(u, 1f));
        }

        for (int s = 0; s < segments; s++)
        {
            int a = start + (s * 2), b = a + 1, c = a + 2, d = a + 3;
            Triangle(a, b, c);
            Triangle(c, b, d);
        }

        AddCap(radius, hy, Vector3.UnitY, segments);
        AddCap(radius, -hy, -Vector3.UnitY, segments);
        return this;
    }

    /// <summary>A cone with its base at y = -height/2 and its tip at +height/2.</summary>
    public MeshBuilder AddCone(float radius = 0.5f, float height = 1f, int segments = 16, Matrix4x4? transform = null, Color? color = null)
    {
        if (TooSmall(MathF.Max(2f * radius, height), transform))
        {
            return this;
        }

        segments = Fewer(Math.Max(3, segments), 4);
        Begin(transform, color);
        float hy = height * 0.5f;
        int ring = _positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float phi = Around(s, segments);
            Vertex(new Vector3(MathF.Sin(phi) * radius, -hy, MathF.Cos(phi) * radius), SlantNormal(phi, radius, height), new Vector2(s / (float)segments, 1f));
        }

        int tips = _positions.Count;
        for (int s = 0; s < segments; s++)
        {
            // One tip vertex per side, with that side's normal, so the shading stays smooth down to the point.
            float phi = Around(s + 0.5f, segments);
            Vertex(new Vector3(0f, hy, 0f), SlantNormal(phi, radius, height), new Vector2((s + 0.5f) / segments, 0f));
        }

        for (int s = 0; s < segments; s++)
        {
            Triangle(tips + s, ring + s, ring + s + 1);
        }

        AddCap(radius, -hy, -Vector3.UnitY, segments);
        return this;
    }

    /// <summary>A ring lying in the XZ plane around the Y axis: <paramref name="radius"/> to the middle of the
    /// tube, <paramref name="tubeRadius"/> the tube's own radius.</summary>
    public MeshBuilder AddTorus(float radius = 0.4f, float tubeRadius = 0.1f, int segments = 20, int sides = 8, Matrix4x4? transform = null, Color? color = null)
    {
        if (TooSmall(2f * (radius + tubeRadius), transform))
        {
            return this;
        }

        segments = Fewer(Math.Max(3, segments), 6);
        sides = Fewer(Math.Max(3, sides), 3);
        Begin(transform, color);
        int start = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float phi = Around(i, segments);
            var dir = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
            for (int j = 0; j <= sides; j++)
            {
                float psi = 2f * MathF.PI * j / sides;
                Vector3 n = (dir * MathF.Cos(psi)) + (Vector3.UnitY * MathF.Sin(psi));
                Vertex((dir * radius) + (n * tubeRadius), n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }

        StitchGrid(start, segments, sides, closedEnds: false);
        return this;
    }

    /// <summary>A capsule standing on the Y axis, <paramref name="height"/> tall overall (at least its diameter),
    /// with <paramref name="hemisphereRings"/> rings on each rounded end.</summary>
    public MeshBuilder AddCapsule(float radius = 0.5f, float height = 2f, int segments = 16, int hemisphereRings = 4, Matrix4x4? transform = null, Color? color = null)
    {
        if (TooSmall(MathF.Max(2f * radius, height), transform))
        {
            return this;
        }

        segments = Fewer(Math.Max(3, segments), 4);
        hemisphereRings = Fewer(Math.Max(1, hemisphereRings), 1);
        Begin(transform, color);
        float half = MathF.Max(0f, (height * 0.5f) - radius);
        int rows = 2 * (hemisphereRings + 1);
        int start = _positions.Count;
        for (int k = 0; k < rows; k++)
        {
            bool top = k <= hemisphereRings;
            int local = top ? k : k - (hemisphereRings + 1);
            float theta = (top ? 0f : MathF.PI * 0.5f) + (MathF.PI * 0.5f * local / hemisphereRings);
            float yOffset = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float phi = Around(s, segments);
                var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                Vertex((n * radius) + new Vector3(0f, yOffset, 0f), n, new Vector2(s / (float)segments, k / (float)(rows - 1)));
            }
        }

        StitchGrid(start, rows - 1, segments, closedEnds: true);
        return this;
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid of
    /// <paramref name="subdivisions"/> squared cells; the texture's top edge lies towards +Z.</summary>
    public MeshBuilder AddPlane(float width = 1f, float depth = 1f, int subdivisions = 1, Matrix4x4? transform = null, Color? color = null)
    {
        subdivisions = Math.Max(1, subdivisions);
        Begin(transform, color);
        int start = _positions.Count;
        for (int j = 0; j <= subdivisions; j++)
        {
            for (int i = 0; i <= subdivisions; i++)
            {
                float u = i / (float)subdivisions, v = j / (float)subdivisions;
                Vertex(new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        StitchGrid(start, subdivisions, subdivisions, closedEnds: false);
        return this;
    }

    /// <summary>A rectangle in the XY plane facing -Z (towards a camera looking along +Z), for signs and billboards.</summary>
    public MeshBuilder AddQuad(float width = 1f, float height = 1f, Matrix4x4? transform = null, Color? color = null)
    {
        Begin(transform, color);
        Vector3 n = -Vector3.UnitZ;
        float hw = width * 0.5f, hh = height * 0.5f;
        // Seen from -Z looking along +Z, +X is on the right.
        int a = Vertex(new Vector3(-hw, hh, 0f), n, new Vector2(0f, 0f));
        int b = Vertex(new Vector3(hw, hh, 0f), n, new Vector2(1f, 0f));
        int c = Vertex(new Vector3(hw, -hh, 0f), n, new Vector2(1f, 1f));
        int d = Vertex(new Vector3(-hw, -hh, 0f), n, new Vector2(0f, 1f));
        Triangle(a, b, c);
        Triangle(a, c, d);
        return this;
    }

    /// <summary>Appends a copy of <paramref name="mesh"/>, moved by <paramref name="transform"/> and tinted by
    /// <paramref name="color"/> (multiplied with its own vertex colours).</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4? transform = null, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Begin(transform, color);
        int start = _positions.Count;
        Color[]? colors = mesh.Colors;
        _hasColors |= colors != null;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Color c = colors != null ? colors[i] * _color : _color;
            AddTransformed(mesh.Vertices[i], mesh.Normals[i], mesh.Uvs[i], c);
        }

        // A mirroring transform turns the triangles inside out; swapping two corners turns them back.
        bool mirrored = _matrix.GetDeterminant() < 0f;
        int[] indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            _indices.Add(start + indices[t]);
            _indices.Add(start + (mirrored ? indices[t + 2] : indices[t + 1]));
            _indices.Add(start + (mirrored ? indices[t + 1] : indices[t + 2]));
        }

        return this;
    }

    /// <summary>Adds one vertex already in mesh space (no transform applied) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        Color c = color ?? Color.White;
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(c);
        _hasColors |= c != Color.White;
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle exactly as given (see <see cref="Mesh"/> for which side is the front).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Joins a grid of vertices already added, <paramref name="rows"/> + 1 rows of
    /// <paramref name="columns"/> + 1 each from index <paramref name="start"/>, into two triangles a cell, each
    /// turned to the side its vertex normals face.</summary>
    public void StitchGrid(int start, int rows, int columns) => StitchGrid(start, rows, columns, closedEnds: false);

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Replaces the geometry of an existing mesh (kept meshes re-upload instead of being replaced).</summary>
    public void WriteTo(Mesh mesh)
    {
        mesh.SetData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _hasColors ? _colors.ToArray() : null, _indices.ToArray());
    }

    /// <summary><paramref name="count"/> scaled by <see cref="Detail"/>, never below <paramref name="floor"/> (or the
    /// count itself when that is smaller).</summary>
    private int Fewer(int count, int floor) =>
        Detail >= 1f ? count : Math.Max(Math.Min(count, floor), (int)MathF.Ceiling(count * Detail));

    /// <summary>Whether a shape <paramref name="size"/> across before <paramref name="transform"/> comes out
    /// smaller than <see cref="MinPartSize"/>: measured along its most stretched axis.</summary>
    private bool TooSmall(float size, Matrix4x4? transform)
    {
        if (MinPartSize <= 0f)
        {
            return false;
        }

        float scale = 1f;
        if (transform is Matrix4x4 m)
        {
            float x = new Vector3(m.M11, m.M12, m.M13).Length();
            float y = new Vector3(m.M21, m.M22, m.M23).Length();
            float z = new Vector3(m.M31, m.M32, m.M33).Length();
            scale = MathF.Max(x, MathF.Max(y, z));
        }

        return size * scale < MinPartSize;
    }

    /// <summary>The angle about the Y axis of step <paramref name="step"/> of <paramref name="segments"/>. It starts
    /// at -pi, so the seam lies towards -Z and the middle of the texture faces +Z.</summary>
    private static float Around(float step, int segments) => (2f * MathF.PI * step / segments) - MathF.PI;

    private static Vector3 SlantNormal(float phi, float radius, float height) =>
        Vector3.Normalize(new Vector3(MathF.Sin(phi) * height, radius, MathF.Cos(phi) * height));

    private void Begin(Matrix4x4? transform, Color? color)
    {
        _matrix = transform ?? Matrix4x4.Identity;
        _color = color ?? Color.White;
        _hasColors |= _color != Color.White;
        // Normals follow the inverse transpose, so non-uniform scaling keeps them at right angles to the surface.
        _normalMatrix = Matrix4x4.Invert(_matrix, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : _matrix;
    }

    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv) => AddTransformed(position, normal, uv, _color);

    private int AddTransformed(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(Vector3.Transform(position, _matrix));
        Vector3 n = Vector3.TransformNormal(normal, _normalMatrix);
        float length = n.Length();
        _normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of the shape being built, turned so its front faces the way its vertex normals point.
    /// Deciding it here keeps every shape right under any transform, mirroring ones included.</summary>
    private void Triangle(int a, int b, int c)
    {
        Vector3 pa = _positions[a];
        Vector3 face = Vector3.Cross(_positions[c] - pa, _positions[b] - pa);
        Vector3 normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f)
        {
            (b, c) = (c, b);
        }

        AddTriangle(a, b, c);
    }

    /// <summary>Two triangles per cell over a grid of (<paramref name="rows"/> + 1) x (<paramref name="columns"/>
    /// + 1) vertices laid out row by row from <paramref name="start"/>. With <paramref name="closedEnds"/> the
    /// first and last rows meet at a pole, where one of each cell's triangles would have no area and is left out.</summary>
    private void StitchGrid(int start, int rows, int columns, bool closedEnds)
    {
        int row = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < columns; s++)
            {
                int a = start + (r * row) + s, b = a + 1, c = a + row, d = c + 1;
                if (!closedEnds || r > 0)
                {
                    Triangle(a, c, b);
                }

                if (!closedEnds || r < rows - 1)
                {
                    Triangle(b, c, d);
                }
            }
        }
    }

    private void AddBoxFace(Vector3 normal, Vector3 right, Vector3 up, Vector3 half)
    {
        Vector3 center = normal * Vector3.Dot(Vector3.Abs(normal), half);
        Vector3 r = right * Vector3.Dot(Vector3.Abs(right), half);
        Vector3 u = up * Vector3.Dot(Vector3.Abs(up), half);
        int a = Vertex(center - r + u, normal, new Vector2(0f, 0f));
        int b = Vertex(center + r + u, normal, new Vector2(1f, 0f));
        int c = Vertex(center + r - u, normal, new Vector2(1f, 1f));
        int d = Vertex(center - r - u, normal, new Vector2(0f, 1f));
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private void AddCap(float radius, float y, Vector3 normal, int segments)
    {
        int center = Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int ring = _positions.Count;
        for (int s = 0; s < segments; s++)
        {
            float phi = Around(s, segments);
            float sx = MathF.Sin(phi), cz = MathF.Cos(phi);
            Vertex(new Vector3(sx * radius, y, cz * radius), normal, new Vector2(0.5f + (0.5f * sx), 0.5f - (0.5f * cz)));
        }

        for (int s = 0; s < segments; s++)
        {
            Triangle(center, ring + s, ring + ((s + 1) % segments));
        }
    }
}
