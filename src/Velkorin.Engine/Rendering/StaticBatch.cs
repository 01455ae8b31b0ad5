using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>Static scenery merged into one mesh: every static renderer of one area that shares a texture, shader
/// kind, tiling, layer and shadow setting, with their colours baked into the vertices.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Mesh mesh, TextureBase? texture, ShaderKind shader, Vector4 tiling, int layer, bool castShadows, int sourceCount)
    {
        Mesh = mesh;
        Texture = texture;
        Shader = shader;
        Tiling = tiling;
        Layer = layer;
        CastShadows = castShadows;
        SourceCount = sourceCount;
        Bounds = mesh.Bounds;
    }

    public Mesh Mesh { get; }

    public TextureBase? Texture { get; }

    public ShaderKind Shader { get; }

    public Vector4 Tiling { get; }

    public int Layer { get; }

    public bool CastShadows { get; }

    /// <summary>How many renderers went into it.</summary>
    public int SourceCount { get; }

    public Bounds Bounds { get; }
}
