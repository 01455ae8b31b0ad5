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

        for (int g = 0; g < order.Count; g++)
        {
            var key = order[g];
            List<MeshRenderer> list = groups[key];
            int levels = 1;
            for (int i = 0; i < list.Count; i++)
            {
                levels = Math.Max(levels, list[i]._mergedMesh!.Lods?.Count ?? 1);
            }

            var chunk = new Chunk(levels);
            for (int i = 0; i < list.Count; i++)
            {
                MeshRenderer r = list[i];
                Mesh mesh = r._mergedMesh!;
                if (mesh.VertexCount > Mesh.MAX_VERTICES)
                {
                    continue;
                }

                if (chunk.Builders[0].VertexCount > 0 && chunk.Builders[0].VertexCount + mesh.VertexCount > Mesh.MAX_VERTICES)
                {
                    Flush(key, chunk);
                    chunk = new Chunk(levels);
                }

                Matrix4x4 world = r.Transform.LocalToWorldMatrix;
                Color color = r._mergedMaterial!.Color;
                LodGroup? lods = mesh.Lods;
                float radius = r.WorldBounds.Extents.Length();
                Mesh previous = mesh;
                for (int k = 0; k < levels; k++)
                {
                    // A source with fewer levels stays at its cheapest. A level never has more vertices than the
                    // one before, so every merge splits at the same sources as the full one.
                    Mesh level = lods != null ? lods[Math.Min(k, lods.Count - 1)].Mesh : mesh;
                    if (level.VertexCount > previous.VertexCount)
                    {
                        level = previous;
                    }

                    chunk.Builders[k].AddMesh(level, world, color);
                    if (k > 0 && lods != null)
                    {
                        float takeOver = lods[Math.Min(k, lods.Count - 1) - 1].ScreenSize;
                        chunk.Reaches[k] = MathF.Max(chunk.Reaches[k], radius / takeOver);
                    }

                    previous = level;
                }

                chunk.Sources++;
            }

            if (chunk.Builders[0].VertexCount > 0)
            {
                Flush(key, chunk);
            }
        }
    }

    private void Flush((TextureBase? Texture, ShaderKind Shader, Vector4 Tiling, int Layer, bool Shadows) key, Chunk chunk)
    {
        var meshes = new Mesh[chunk.Builders.Length];
        for (int k = 0; k < meshes.Length; k++)
        {
            meshes[k] = chunk.Builders[k].ToMesh(k == 0 ? "Static scenery" : $"Static scenery, level {k}");
        }

        Batches.Add(new StaticBatch(meshes, chunk.Reaches, key.Texture, key.Shader, key.Tiling, key.Layer, key.Shadows, chunk.Sources));
    }

    /// <summary>One merged mesh per level of detail in the making, and where each level takes over.</summary>
    private sealed class Chunk
    {
        public Chunk(int levels)
        {
            Builders = new MeshBuilder[levels];
            Reaches = new float[levels];
            for (int k = 0; k < levels; k++)
            {
                Builders[k] = new MeshBuilder();
            }
        }

        public MeshBuilder[] Builders { get; }

        public float[] Reaches { get; }

        public int Sources { get; set; }
    }
}
