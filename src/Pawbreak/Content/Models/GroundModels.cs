using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Models;

/// <summary>
/// The ground meshes of the world: a meadow whose vertex colours lay broad patches of lusher and drier grass
/// over the tiled grass texture (so the field never reads as one flat colour), and a path that fades into
/// the grass at its edges.
/// </summary>
public static class GroundModels
{
    /// <summary>A square of side <paramref name="size"/> in the XZ plane facing +Y, tinted between
    /// <paramref name="lush"/> and <paramref name="dry"/> in patches about <paramref name="patchSize"/> units
    /// across (the same seed gives the same patches). Its grid is <paramref name="cellSize"/> fine over the
    /// middle <paramref name="detailSize"/>, where the patches are seen up close, and four times coarser beyond,
    /// where the fog covers them.</summary>
    public static Mesh Meadow(float size, float detailSize, float cellSize, float patchSize, int seed, Color lush, Color dry)
    {
        float[] lines = GridLines(size, detailSize, cellSize);
        var builder = new MeshBuilder();
        for (int j = 0; j < lines.Length; j++)
        {
            for (int i = 0; i < lines.Length; i++)
            {
                float x = lines[i], z = -lines[j];
                // Two octaves: broad patches, broken up at their edges by smaller ones.
                float n = (0.7f * ValueNoise.Sample(x / patchSize, z / patchSize, seed)) + (0.3f * ValueNoise.Sample(x / (patchSize * 0.4f), z / (patchSize * 0.4f), seed + 17));
                float t = ValueNoise.Smooth(Math.Clamp((n - 0.3f) / 0.4f, 0f, 1f));
                var uv = new Vector2((x / size) + 0.5f, 0.5f - (z / size));
                builder.AddVertex(new Vector3(x, 0f, z), Vector3.UnitY, uv, Color.Lerp(lush, dry, t));
            }
        }

        builder.StitchGrid(0, lines.Length - 1, lines.Length - 1);
        return builder.ToMesh("Meadow");
    }

    /// <summary>The grid lines along one side, from −size/2 to size/2: <paramref name="cellSize"/> apart inside
    /// the middle <paramref name="detailSize"/>, about four times that outside it.</summary>
    private static float[] GridLines(float size, float detailSize, float cellSize)
    {
        float half = size * 0.5f;
        float inner = Math.Clamp(detailSize * 0.5f, 0f, half);
        int innerCells = Math.Max(1, (int)MathF.Ceiling(2f * inner / cellSize));
        int outerCells = inner < half ? Math.Max(1, (int)MathF.Ceiling((half - inner) / (cellSize * 4f))) : 0;
        var lines = new float[innerCells + (2 * outerCells) + 1];
        int k = 0;
        for (int i = 0; i < outerCells; i++)
        {
            lines[k++] = -half + ((half - inner) * i / outerCells);
        }

        for (int i = 0; i <= innerCells; i++)
        {
            lines[k++] = -inner + (2f * inner * i / innerCells);
        }

        for (int i = 1; i <= outerCells; i++)
        {
            lines[k++] = inner + ((half - inner) * i / outerCells);
        }

        return lines;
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
