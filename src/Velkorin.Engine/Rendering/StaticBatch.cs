using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>Static scenery merged into one mesh: every static renderer of one area that shares a texture, shader
/// kind, tiling, layer and shadow setting, with their colours baked into the vertices. Far away it draws a second
/// merge made of its sources' cheapest levels of detail.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Mesh mesh, TextureBase? texture, ShaderKind shader, Vector4 tiling, int layer, bool castShadows, int sourceCount, Mesh? lowMesh = null, float lowReach = 0f)
    {
        Mesh = mesh;
        LowMesh = lowMesh;
        LowReach = lowReach;
        Texture = texture;
        Shader = shader;
        Tiling = tiling;
        Layer = layer;
        CastShadows = castShadows;
        SourceCount = sourceCount;
        Bounds = mesh.Bounds;
    }

    public Mesh Mesh { get; }

    /// <summary>The same scenery merged from each source's cheapest level of detail, or null when none of the
    /// sources has levels.</summary>
    public Mesh? LowMesh { get; }

    /// <summary>Where <see cref="LowMesh"/> takes over: once the nearest point of the batch is farther than this
    /// divided by the view's half height at distance 1, every source would have reached its cheapest level.</summary>
    public float LowReach { get; }

    /// <summary>Whether the main camera drew <see cref="LowMesh"/> in its last view.</summary>
    public bool DrawsLow => _drawsLow;

    internal bool _drawsLow;

    public TextureBase? Texture { get; }

    public ShaderKind Shader { get; }

    public Vector4 Tiling { get; }

    public int Layer { get; }

    public bool CastShadows { get; }

    /// <summary>How many renderers went into it.</summary>
    public int SourceCount { get; }

    public Bounds Bounds { get; }
}
