namespace Velkorin.Engine.Rendering;

/// <summary>How this frame's shadow map is made (see <see cref="ShadowMapCache"/>).</summary>
public enum ShadowMapPlan
{
    /// <summary>Cleared and drawn with every caster, as the moving queue holds them all.</summary>
    DrawAll,

    /// <summary>The still casters (the kept queue) are drawn into the kept map, which is then copied into the
    /// frame's map before the moving ones are drawn over it.</summary>
    Rebuild,

    /// <summary>The kept map, unchanged, is copied into the frame's map and the moving casters are drawn over it.</summary>
    Reuse,
}
