using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Models;

/// <summary>
/// The ground meshes of the world: pieces of a meadow whose vertex colours lay broad patches of lusher and drier
/// grass over the tiled grass texture (so the field never reads as one flat colour), and a path that fades into
/// the grass at its edges.
/// </summary>
public static class GroundModels
{
    /// <summary>A piece of a meadow in the XZ plane facing +Y, from (<paramref name="minX"/>, <paramref name="minZ"/>)
    /// to (<paramref name="maxX"/>, <paramref name="maxZ"/>), cut into a uniform grid of
    /// <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells, tinted between the pattern's lush and dry
    /// grass in its patches. Pieces that share an edge and its cells' count along it put the same vertices there
    /// (the edge lines are the bounds themselves, never a sum that rounds), so they meet without cracks.</summary>
    public static Mesh Meadow(float minX, float maxX, int cellsX, float minZ, float maxZ, int cellsZ, in MeadowPattern pattern)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var builder = new MeshBuilder();
        // Rows from the far edge (+Z) back, so the cells wind as the engine's own plane.
        for (int j = 0; j <= cellsZ; j++)
        {
            float z = j == cellsZ ? minZ : maxZ - ((maxZ - minZ) * j / cellsZ);
            for (int i = 0; i <= cellsX; i++)
            {
                float x = i == cellsX ? maxX : minX + ((maxX - minX) * i / cellsX);
                float px = (x - pattern.Origin.X) * pattern.Stretch.X, pz = (z - pattern.Origin.Y) * pattern.Stretch.Y;
                // Two octaves: broad patches, broken up at their edges by smaller ones.
                float patch = pattern.PatchSize;
                float n = (0.7f * ValueNoise.Sample(px / patch, pz / patch, pattern.Seed)) + (0.3f * ValueNoise.Sample(px / (patch * 0.4f), pz / (patch * 0.4f), pattern.Seed + 17));
                float t = ValueNoise.Smooth(Math.Clamp((n - 0.3f) / 0.4f, 0f, 1f));
                var uv = new Vector2((px / pattern.Size) + 0.5f, 0.5f - (pz / pattern.Size));
                builder.AddVertex(new Vector3(x, 0f, z), Vector3.UnitY, uv, Color.Lerp(pattern.Lush, pattern.Dry, t));
            }
        }

        builder.StitchGrid(0, cellsZ, cellsX);
        return builder.ToMesh("Meadow");
    }

    /// <summary>A strip <paramref name="width"/> wide and <paramref name="length"/> long along Z, centred on its
    /// origin, facing +Y: <paramref name="middle"/> along its centre, <paramref name="edge"/> towards its sides,
    /// and fully transparent at its rim and ends, so drawn blended it fades into the ground beneath it.</summary>
    public static Mesh Path(float width, float length, int segments, Color middle, Color edge)
    {
        segments = Math.Max(1, segments);
        // Across: rim, inner edge, middle, inner edge, rim.
        ReadOnlySpan<float> across = stackalloc float[] { 0f, 0.12f, 0.5f, 0.88f, 1f };
        ReadOnlySpan<float> wear = stackalloc float[] { 0f, 0f, 1f, 0f, 0f };
        ReadOnlySpan<float> alpha = stackalloc float[] { 0f, 1f, 1f, 1f, 0f };
        var builder = new MeshBuilder();
        for (int j = 0; j <= segments; j++)
        {
            float v = j / (float)segments;
            float endFade = Math.Min(1f, Math.Min(v, 1f - v) * segments);
            for (int i = 0; i < across.Length; i++)
            {
                Color c = Color.Lerp(edge, middle, wear[i]);
                c = new Color(c.R, c.G, c.B, alpha[i] * endFade);
                builder.AddVertex(new Vector3((across[i] - 0.5f) * width, 0f, (0.5f - v) * length), Vector3.UnitY, new Vector2(across[i], v), c);
            }
        }

        builder.StitchGrid(0, segments, across.Length - 1);
        return builder.ToMesh("Path");
    }
}
