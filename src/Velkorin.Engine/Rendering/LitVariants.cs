namespace Velkorin.Engine.Rendering;

/// <summary>Picks the <see cref="LitVariant"/> a pass draws with.</summary>
public static class LitVariants
{
    /// <param name="level">The quality level in use.</param>
    /// <param name="shadowMapDrawn">Whether this frame drew a shadow map (the sun may not cast, or nothing did).</param>
    /// <param name="filteredCompare">Whether the GPU's filtered depth comparison is switched on for the map.</param>
    public static LitVariant Choose(QualityLevel level, bool shadowMapDrawn, bool filteredCompare)
    {
        if (level.LitVariant == LitVariant.Plain || !shadowMapDrawn)
        {
            return LitVariant.Plain;
        }

        return filteredCompare ? LitVariant.ShadowFiltered : LitVariant.ShadowFourTaps;
    }
}
