using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>Static scenery merged into one mesh: every static renderer of one area that shares a texture, shader
/// kind, tiling, layer and shadow setting, with their colours baked into the vertices. Where its sources have
/// levels of detail it is merged again at each level, and draws the cheaper merges farther off.</summary>
public sealed class StaticBatch
{
    private readonly Mesh[] _levels;
    private readonly float[] _reaches;

    internal int _drawnLevel;

    // Which kept shadow map holds this merge (see ShadowMapCache).
    internal int _keptStamp;

    internal StaticBatch(Mesh[] levels, float[] reaches, TextureBase? texture, ShaderKind shader, Vector4 tiling, int layer, bool castShadows, int sourceCount)
    {
        _levels = levels;
        _reaches = reaches;
        Texture = texture;
        Shader = shader;
        Tiling = tiling;
        Layer = layer;
        CastShadows = castShadows;
        SourceCount = sourceCount;
        Bounds = levels[0].Bounds;
    }

    /// <summary>The merge at full detail.</summary>
    public Mesh Mesh => _levels[0];

    /// <summary>The merges by level of detail, finest first: level k merges each source's level k (or its
    /// cheapest, when it has fewer). One level only when none of the sources has levels.</summary>
    public IReadOnlyList<Mesh> Levels => _levels;

    /// <summary>Where each level takes over (index 0 unused): once the nearest point of the batch is farther than
    /// this divided by the view's half height at distance 1, every source on its own would be drawn at that level
    /// or a cheaper one.</summary>
    public IReadOnlyList<float> Reaches => _reaches;

    /// <summary>The level the main camera drew in its last view.</summary>
    public int DrawnLevel => _drawnLevel;

    public TextureBase? Texture { get; }

    public ShaderKind Shader { get; }

    public Vector4 Tiling { get; }

    public int Layer { get; }

    public bool CastShadows { get; }

    /// <summary>How many renderers went into it.</summary>
    public int SourceCount { get; }

    public Bounds Bounds { get; }

    /// <summary>The level to draw when the batch's nearest point is <paramref name="distance"/> away in a view
    /// whose half height at distance 1 is <paramref name="halfHeight"/>, given the level drawn last
    /// (<paramref name="current"/>): with the same margin round each threshold as single objects.</summary>
    public int SelectLevel(float distance, float halfHeight, int current)
    {
        int last = _levels.Length - 1;
        if (last == 0 || distance <= 0f || halfHeight <= 0f)
        {
            return 0;
        }

        // Expressed as a screen size that is 1 where level k takes over.
        float scale = 1f / (distance * halfHeight);
        current = Math.Clamp(current, 0, last);
        while (current < last && _reaches[current + 1] * scale < 1f - LodGroup.HYSTERESIS)
        {
            current++;
        }

        while (current > 0 && _reaches[current] * scale >= 1f + LodGroup.HYSTERESIS)
        {
            current--;
        }

        return current;
    }
}
