namespace Velkorin.Engine.Rendering;

/// <summary>
/// Which level of detail a shadow caster draws into the shadow map. A shadow is softer and smaller on screen than
/// the object throwing it, so by default a caster draws one level coarser than the main camera last drew it; a
/// caster that camera did not see draws its cheapest level. Merged scenery follows the camera's choice.
/// </summary>
public sealed class ShadowCasterLod
{
    private int _levelBias = 1;

    /// <summary>How many levels coarser than the camera's the shadow map draws (0: the same level).</summary>
    public int LevelBias
    {
        get => _levelBias;
        set => _levelBias = Math.Max(0, value);
    }

    /// <summary>The mesh <paramref name="renderer"/> draws into the shadow map; <paramref name="mesh"/> is the one
    /// it draws at full detail.</summary>
    public Mesh MeshFor(MeshRenderer renderer, Mesh mesh, int seenStamp)
    {
        LodGroup? lods = mesh.Lods;
        if (lods == null)
        {
            return mesh;
        }

        int last = lods.Count - 1;
        bool seen = ReferenceEquals(renderer._lodGroup, lods) && renderer._lodStamp == seenStamp;
        int level = seen ? Math.Min(renderer._lodLevel + _levelBias, last) : last;
        return lods[level].Mesh;
    }

    /// <summary>The mesh merged scenery draws into the shadow map.</summary>
    public Mesh MeshFor(StaticBatch batch) => batch.Levels[Math.Min(batch._drawnLevel, batch.Levels.Count - 1)];
}
