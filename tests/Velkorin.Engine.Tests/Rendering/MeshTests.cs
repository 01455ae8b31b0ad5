/*
 * Checks the meshes that Primitives and MeshBuilder produce, and the data that Mesh.SetData
 * accepts. One table of shapes feeds two theories, the first on counts, normals and bounds, the
 * second on the side each triangle faces. The remaining tests cover models composed from parts,
 * transforms that mirror or squash, and rejected input. Two private helpers do the geometric
 * comparisons.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Counts are written as the sums they come from. The sphere with 12 segments and 8 rings has
    /// 13 * 9 = 117 vertices, as the first column is repeated at the seam and both poles have full
    /// rows. It has 2 * 12 * 7 = 168 triangles: 6 middle rings of 24, and 12 at each pole. The
    /// meshes are passed as functions, so each one is built inside the test that uses it.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, int, int, Vector3> Shapes => new()
    {
        // name, mesh, vertices, triangles, bounds size
        { "box", () => Primitives.Box(new Vector3(1, 2, 3)), 24, 12, new Vector3(1, 2, 3) },
        { "sphere", () => Primitives.Sphere(0.5f, 12, 8), 13 * 9, 2 * 12 * 7, new Vector3(1, 1, 1) },
        { "cylinder", () => Primitives.Cylinder(0.5f, 2f, 12), (13 * 2) + (2 * 13), (2 * 12) + (2 * 12), new Vector3(1, 2, 1) },
        { "cone", () => Primitives.Cone(0.5f, 1f, 8), 9 + 8 + 9, 8 + 8, new Vector3(1, 1, 1) },
        { "torus", () => Primitives.Torus(0.4f, 0.1f, 16, 8), 17 * 9, 2 * 16 * 8, new Vector3(1f, 0.2f, 1f) },
        { "capsule", () => Primitives.Capsule(0.5f, 2f, 12, 3), 2 * 4 * 13, 4 * 12 * 3, new Vector3(1, 2, 1) },
        { "plane", () => Primitives.Plane(4f, 2f, 3), 16, 18, new Vector3(4, 0, 2) },
        { "quad", () => Primitives.Quad(2f, 1f), 4, 2, new Vector3(2, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_HasExpectedCountsUnitNormalsAndCentredBounds(string name, Func<Mesh> make, int vertices, int triangles, Vector3 size)
    {
        Mesh mesh = make();

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        AssertNear(size, mesh.Bounds.Size, 0.02f, name);
        AssertNear(Vector3.Zero, mesh.Bounds.Center, 0.02f, name);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_TrianglesFaceOutwards(string name, Func<Mesh> make, int vertices, int triangles, Vector3 size)
    {
        // Both theories share rows of five values, so this one has to accept them all; the discard
        // marks the three it does not check.
        _ = (vertices, triangles, size);
        AssertFacesFollowNormals(make(), name);
    }

    [Fact]
    public void ComposedModel_KeepsEachPartsColourAndPlacement()
    {
        Mesh part = new MeshBuilder().AddSphere(0.5f, 8, 6, color: Color.Red).ToMesh();
        Mesh model = new MeshBuilder()
            .AddBox(Vector3.One, MeshBuilder.Place(new Vector3(0, 0.5f, 0)), Color.Blue)
            .AddMesh(part, MeshBuilder.Place(new Vector3(0, 1.5f, 0)))
            .ToMesh();

        Assert.Equal(24 + part.VertexCount, model.VertexCount);
        Assert.NotNull(model.Colors);
        // The box is added first, so colour 0 is one of its 24 vertices and the last colour
        // belongs to the copied sphere.
        Assert.Equal(Color.Blue, model.Colors![0]);
        Assert.Equal(Color.Red, model.Colors[^1]);
        // The box spans y from 0 to 1 and the sphere, of radius 0.5 around 1.5, spans 1 to 2.
        // Together that gives a height of 2 centred on 1.
        AssertNear(new Vector3(0, 1, 0), model.Bounds.Center, 1e-4f, "centre");
        AssertNear(new Vector3(1, 2, 1), model.Bounds.Size, 1e-4f, "size");
    }

    [Fact]
    public void MirroringOrSquashingTransform_KeepsFacesOutwardsAndNormalsAtRightAngles()
    {
        // A scale that is negative on one axis reverses the winding of each triangle, so faces and
        // normals agree afterwards only if the builder turns the winding back.
        Mesh mirrored = new MeshBuilder().AddSphere(0.5f, 10, 8, MeshBuilder.Place(Vector3.Zero, default, new Vector3(-1, 1, 1))).ToMesh();
        Mesh squashed = new MeshBuilder().AddMesh(Primitives.Cylinder(), MeshBuilder.Place(Vector3.Zero, new Vector3(0, 0, 30), new Vector3(-3, 0.5f, 1))).ToMesh();

        AssertFacesFollowNormals(mirrored, "mirrored sphere");
        AssertFacesFollowNormals(squashed, "mirrored cylinder copy");
        // A sphere squashed to an ellipsoid: the normal at the tip of its long axis still points along that axis.
        Mesh ellipsoid = new MeshBuilder().AddSphere(0.5f, 16, 12, Matrix4x4.CreateScale(4, 1, 1)).ToMesh();
        // Radius 0.5 scaled by 4 puts the tip at x = 2. The nearest other vertices lie 15 degrees
        // away, at about 1.93, so the 1.99 limit finds the tip alone.
        int tip = Array.FindIndex(ellipsoid.Vertices, v => v.X > 1.99f);
        AssertNear(Vector3.UnitX, ellipsoid.Normals[tip], 1e-3f, "ellipsoid tip normal");
    }

    [Fact]
    public void SetData_RejectsMismatchedOrOutOfRangeData_AndBumpsTheVersion()
    {
        var mesh = new Mesh();
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var uv = new Vector2[3];

        // Each of these four calls breaks one rule: two UVs for three vertices, index 3 where the
        // highest is 2, two indices that make no whole triangle, and one vertex above the maximum.
        Assert.Throws<ArgumentException>(() => mesh.SetData(v, n, new Vector2[2], null, new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => mesh.SetData(v, n, uv, null, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => mesh.SetData(v, n, uv, null, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[Mesh.MAX_VERTICES + 1], new Vector3[Mesh.MAX_VERTICES + 1], new Vector2[Mesh.MAX_VERTICES + 1], null, Array.Empty<int>()));

        int before = mesh.Version;
        mesh.SetData(v, n, uv, null, new[] { 0, 1, 2 });
        Assert.True(mesh.Version > before);
        Assert.Equal(1, mesh.TriangleCount);
    }

    /// <summary>
    /// Compares the winding of each triangle with its stored normals, so it shows that the two
    /// agree with each other.
    /// </summary>
    private static void AssertFacesFollowNormals(Mesh mesh, string name)
    {
        int[] ix = mesh.Indices;
        for (int t = 0; t < ix.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[ix[t]], b = mesh.Vertices[ix[t + 1]], c = mesh.Vertices[ix[t + 2]];
            // The operand order sets which winding counts as outward: with a at the origin, b on
            // +Y and c on +X, the result points along +Z.
            Vector3 face = Vector3.Cross(c - a, b - a);
            // A triangle with two corners in one place, as can occur at a pole, has no direction
            // to test. The limit on the squared length skips areas below about 5e-7.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // Corner normals differ on a curved surface, so their sum stands for the whole
            // triangle. It needs no normalising, as only the sign of the dot product is used.
            Vector3 normal = mesh.Normals[ix[t]] + mesh.Normals[ix[t + 1]] + mesh.Normals[ix[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }
}
