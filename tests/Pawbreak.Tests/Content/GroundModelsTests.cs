/*
 * Builds meadow and path meshes with GroundModels and checks their geometry and vertex colours.
 * The meadow tests compare bounds, triangle count, facing and total area with the requested
 * rectangle, then check that the colours stay between two tints, vary, and repeat on a second
 * build. The path test reads vertex alpha against position. Winding gives a triangle's signed size
 * seen from above, which serves both the facing check and the area sum.
 */
using System.Numerics;
using Pawbreak.Content.Models;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Content;

public class GroundModelsTests
{
    private static readonly Color Lush = new(0.7f, 0.85f, 0.75f);
    private static readonly Color Dry = new(1f, 0.95f, 0.75f);

    private static readonly MeadowPattern Pattern = new(new Vector2(0f, -45f), new Vector2(1f, 260f / 170f), 260f, 12f, 7, Lush, Dry);

    [Theory]
    [InlineData(-46f, -23f, 9, -40f, 0f, 16)]
    [InlineData(46f, 130f, 4, -130f, -46f, 2)]
    [InlineData(-5f, 5f, 1, 10f, 13f, 7)]
    public void Meadow_CoversItsRectangleWithAGapFreeGridOfFrontFacingCells(float minX, float maxX, int cellsX, float minZ, float maxZ, int cellsZ)
    {
        Mesh mesh = GroundModels.Meadow(minX, maxX, cellsX, minZ, maxZ, cellsZ, Pattern);

        Bounds bounds = mesh.Bounds;
        Assert.Equal(minX, bounds.Min.X, 3);
        Assert.Equal(maxX, bounds.Max.X, 3);
        Assert.Equal(minZ, bounds.Min.Z, 3);
        Assert.Equal(maxZ, bounds.Max.Z, 3);
        Assert.Equal(2 * cellsX * cellsZ, mesh.TriangleCount);
        // Every triangle must wind like the engine's own plane, or the ground is culled away in patches.
        float up = MathF.Sign(Winding(Primitives.Plane(), 0));
        float area = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            // Twice the triangle's area seen from above, signed by its facing; the plane's sign
            // makes a correctly wound triangle positive.
            float w = Winding(mesh, t) * up;
            Assert.True(w > 0f, $"Triangle {t} faces the wrong way or is degenerate.");
            area += w * 0.5f;
        }

        float expected = (maxX - minX) * (maxZ - minZ);
        // With the facing already checked, a hole lowers the sum and an overlap raises it. The
        // first case must total 23 × 40 = 920, within 0.092.
        Assert.Equal(expected, area, expected * 1e-4f);
    }

    [Fact]
    public void Meadow_PatchesStayBetweenTheTwoTintsAndVaryAcrossTheField()
    {
        Mesh mesh = GroundModels.Meadow(-130f, 130f, 104, -130f, 40f, 68, Pattern);

        Color[] colors = Assert.IsType<Color[]>(mesh.Colors);
        float min = 1f, max = 0f;
        foreach (Color c in colors)
        {
            Assert.InRange(c.G, Lush.G - 1e-4f, Dry.G + 1e-4f);
            min = Math.Min(min, c.R);
            max = Math.Max(max, c.R);
        }

        // Red runs from 0.7 in Lush to 1 in Dry, so the field must use more than two thirds of
        // that span.
        Assert.True(max - min > 0.2f, "The meadow came out one flat colour.");
        Assert.Equal(colors, GroundModels.Meadow(-130f, 130f, 104, -130f, 40f, 68, Pattern).Colors);
    }

    [Fact]
    public void Path_IsOpaqueInsideAndTransparentAtItsRimAndEnds()
    {
        Mesh mesh = GroundModels.Path(3.6f, 40f, 20, Color.White, new Color(0.8f, 0.8f, 0.8f));

        Color[] colors = Assert.IsType<Color[]>(mesh.Colors);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 p = mesh.Vertices[i];
            // Half of 3.6 is 1.8 and half of 40 is 20. Vertices off the rim but 17 or more from
            // the middle along Z are left unchecked, so the ends have room to fade.
            bool rim = MathF.Abs(MathF.Abs(p.X) - 1.8f) < 1e-4f || MathF.Abs(MathF.Abs(p.Z) - 20f) < 1e-4f;
            if (rim)
            {
                Assert.Equal(0f, colors[i].A);
            }
            else if (MathF.Abs(p.Z) < 17f)
            {
                Assert.Equal(1f, colors[i].A);
            }
        }

        Assert.Equal(3.6f, mesh.Bounds.Size.X, 3);
        Assert.Equal(40f, mesh.Bounds.Size.Z, 3);
    }

    private static float Winding(Mesh mesh, int triangle)
    {
        int[] ix = mesh.Indices;
        Vector3 a = mesh.Vertices[ix[triangle * 3]], b = mesh.Vertices[ix[(triangle * 3) + 1]], c = mesh.Vertices[ix[(triangle * 3) + 2]];
        return Vector3.Cross(b - a, c - a).Y;
    }
}
