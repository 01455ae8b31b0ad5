using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// The static renderers of one square of the ground and the merged meshes made from them. Cutting the world
/// into squares keeps each merged mesh small enough to be culled on its own, and a change to one static object
/// rebuilds only its square.
/// </summary>
internal sealed class StaticCell
{
    public const float SIZE = 32f;

    public StaticCell(long key)
    {
        Key = key;
    }

    public long Key { get; }

    public List<MeshRenderer> Renderers { get; } = new();

    public List<StaticBatch> Batches { get; } = new();

    public bool Dirty { get; set; } = true;

    public static long KeyOf(Vector3 position)
    {
        long x = (long)MathF.Floor(position.X / SIZE);
        long z = (long)MathF.Floor(position.Z / SIZE);
        return (x << 32) ^ (z & 0xFFFFFFFF);
    }

    /// <summary>Merges the renderers again. Not a per-frame step: it runs when something in the square changed.</summary>
    public void Rebuild()
    {
        Dirty = false;
        Batches.Clear();
        var groups = new Dictionary<(TextureBase? Texture, ShaderKind Shader, Vector4 Tiling, int Layer, bool Shadows), List<MeshRenderer>>();
        var order = new List<(TextureBase?, ShaderKind, Vector4, int, bool)>();
        for (int i = 0; i < Renderers.Count; i++)
        {
            MeshRenderer r = Renderers[i];
            Mesh? mesh = r._mergedMesh;
            Material? material = r._mergedMaterial;
            if (mesh == null || material == null || mesh.VertexCount == 0)
            {
                continue;
            }

            var key = (material.MainTexture, material.Shader, RenderQueue.TilingOf(material), r.Layer, r.CastShadows && material.CastShadows);
            if (!groups.TryGetValue(key, out List<MeshRenderer>? list))
            {
                list = new List<MeshRenderer>();
                groups[key] = list;
                order.Add(key);
            }

            list.Add(r);
        }

        var builder = new MeshBuilder();
        var low = new MeshBuilder();
        for (int g = 0; g < order.Count; g++)
        {
            var key = order[g];
            List<MeshRenderer> list = groups[key];
            var chunk = new Chunk();
            builder.Clear();
            low.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                MeshRenderer r = list[i];
                Mesh mesh = r._mergedMesh!;
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > Mesh.MAX_VERTICES)
                {
                    Flush(builder, low, key, chunk);
                    chunk = new Chunk();
                }

                if (mesh.VertexCount > Mesh.MAX_VERTICES)
                {
                    continue;
                }

                Matrix4x4 world = r.Transform.LocalToWorldMatrix;
                Color color = r._mergedMaterial!.Color;
                builder.AddMesh(mesh, world, color);
                chunk.Sources++;

                // The cheap merge takes each source's cheapest level; it is never bigger than the full one, so the
                // two split at the same sources.
                LodGroup? lods = mesh.Lods;
                Mesh cheapest = lods != null && lods.Lowest.VertexCount <= mesh.VertexCount ? lods.Lowest : mesh;
                low.AddMesh(cheapest, world, color);
                if (!ReferenceEquals(cheapest, mesh))
                {
                    chunk.HasLevels = true;
                    float takeOver = lods![lods.Count - 2].ScreenSize;
                    chunk.LowReach = MathF.Max(chunk.LowReach, r.WorldBounds.Extents.Length() / takeOver);
                }
            }

            if (builder.VertexCount > 0)
            {
                Flush(builder, low, key, chunk);
            }
        }
    }

    private void Flush(MeshBuilder builder, MeshBuilder low, (TextureBase? Texture, ShaderKind Shader, Vector4 Tiling, int Layer, bool Shadows) key, Chunk chunk)
    {
        Mesh merged = builder.ToMesh("Static scenery");
        Mesh? cheap = chunk.HasLevels ? low.ToMesh("Static scenery, far") : null;
        Batches.Add(new StaticBatch(merged, key.Texture, key.Shader, key.Tiling, key.Layer, key.Shadows, chunk.Sources, cheap, chunk.LowReach));
        builder.Clear();
        low.Clear();
    }

    /// <summary>What one merged mesh is made of so far.</summary>
    private struct Chunk
    {
        public int Sources;
        public bool HasLevels;
        public float LowReach;
    }
}
