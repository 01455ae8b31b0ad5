namespace Velkorin.Engine.Rendering;

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the directional light and the ambient light, fogged, shadowed where shadows are on.</summary>
    Lit = 0,

    /// <summary>Its colour and texture as they are (fog still applies): glowing things, light rays, icons.</summary>
    Unlit = 1,

    /// <summary>Lit, and blended by its alpha over what lies behind; drawn after everything opaque, farthest
    /// first, and casts no shadow.</summary>
    Transparent = 2,
}
