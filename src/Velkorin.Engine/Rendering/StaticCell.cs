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
        for (int g = 0; g < order.Count; g++)
        {
            var key = order[g];
            List<MeshRenderer> list = groups[key];
            int sources = 0;
            builder.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                MeshRenderer r = list[i];
                Mesh mesh = r._mergedMesh!;
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > Mesh.MAX_VERTICES)
                {
                    Flush(builder, key, sources);
                    sources = 0;
                }

                if (mesh.VertexCount > Mesh.MAX_VERTICES)
                {
                    continue;
                }

                builder.AddMesh(mesh, r.Transform.LocalToWorldMatrix, r._mergedMaterial!.Color);
                sources++;
            }

            if (builder.VertexCount > 0)
            {
                Flush(builder, key, sources);
            }
        }
    }

    private void Flush(MeshBuilder builder, (TextureBase? Texture, ShaderKind Shader, Vector4 Tiling, int Layer, bool Shadows) key, int sources)
    {
        Mesh merged = builder.ToMesh("Static scenery");
        Batches.Add(new StaticBatch(merged, key.Texture, key.Shader, key.Tiling, key.Layer, key.Shadows, sources));
        builder.Clear();
    }
}
