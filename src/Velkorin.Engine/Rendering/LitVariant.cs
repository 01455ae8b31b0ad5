namespace Velkorin.Engine.Rendering;

/// <summary>The compiled forms of the lit program. Each is made once at start; a frame picks one by its quality
/// level and whether a shadow map was drawn, so levels without shadows never pay for the shadow code, and objects
/// outside the shadow map's box are drawn plain whatever the level.</summary>
public enum LitVariant
{
    /// <summary>Sun, sky and ground light and fog; no shadow map is read.</summary>
    Plain,

    /// <summary>Plain plus the shadow map, read once per pixel with the GPU's own filtered depth comparison
    /// (four texels compared and blended in one fetch).</summary>
    ShadowFiltered,

    /// <summary>As <see cref="ShadowFiltered"/>, with the four comparisons done by hand, for a GPU or driver on
    /// which the filtered comparison cannot be switched on.</summary>
    ShadowFourTaps,
}
