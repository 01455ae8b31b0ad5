namespace Velkorin.Engine.Rendering;

/// <summary>
/// Which level of detail a shadow caster draws into the shadow map. A shadow is softer and smaller on screen than
/// the object throwing it, so by default a caster draws one level coarser than the main camera last drew it; a
/// caster that camera did not see draws its cheapest level. Merged scenery follows the camera's choice.
/// </summary>
public sealed class ShadowCasterLod
{
    private readonly RenderWorld _world;
    private int _levelBias = 1;

    internal ShadowCasterLod(RenderWorld world)
    {
        _world = world;
    }

    /// <summary>How many levels coarser than the camera's the shadow map draws (0: the same level).</summary>
    public int LevelBias
    {
        get => _levelBias;
        set => _levelBias = Math.Max(0, value);
    }

    /// <summary>The mesh <paramref name="renderer"/> draws into the shadow map (null when it has none).</summary>
    public Mesh? MeshFor(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Mesh? mesh = renderer.Mesh;
        LodGroup? lods = mesh?.Lods;
        if (lods == null)
        {
            return mesh;
        }

        int last = lods.Count - 1;
        // Chosen in the main camera's latest view: the shadow map of a frame is drawn before that frame's views.
        bool seen = ReferenceEquals(renderer._lodGroup, lods) && renderer._lodStamp == _world.MainViewStamp;
        int level = seen ? Math.Min(renderer._lodLevel + _levelBias, last) : last;
        return lods[level].Mesh;
    }

    /// <summary>The mesh merged scenery draws into the shadow map: coarser than the camera's by the same bias, as
    /// the scenery's small parts (tufts, pebbles, posts' caps) throw shadows too small to see.</summary>
    public Mesh MeshFor(StaticBatch batch) => batch.Levels[Math.Min(batch._drawnLevel + _levelBias, batch.Levels.Count - 1)];
}
