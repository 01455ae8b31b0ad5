namespace Velkorin.Engine.Rendering;

/// <summary>One row of the graphics quality table.</summary>
/// <param name="Name">Shown on the settings screen.</param>
/// <param name="AntiAliasing">Multisample count when multisampling is on: 0 where the level never offers it.</param>
/// <param name="Shadows">Whether the directional light casts shadows.</param>
/// <param name="ShadowMapSize">Side of the shadow map in pixels.</param>
/// <param name="ShadowDistance">How far from the camera shadows are drawn, in world units.</param>
/// <param name="DrawDistance">Objects farther from the camera than this are not drawn (fog hides the edge).</param>
public sealed record QualityLevel(string Name, int AntiAliasing, bool Shadows, int ShadowMapSize, float ShadowDistance, float DrawDistance)
{
    /// <summary>Triangles a frame (every pass) should stay within at this level on the slowest machines meant
    /// to run it; the statistics panel shows the frame's count against it. Zero: no budget.</summary>
    public int TriangleBudget { get; init; }

    /// <summary>Multiplies every object's size on screen when its level of detail is chosen: below 1 the cheaper
    /// levels take over nearer the camera, which is what keeps a level within its <see cref="TriangleBudget"/>.</summary>
    public float LodBias { get; init; } = 1f;

    /// <summary>Whether multisampling is on at this level until the player chooses.</summary>
    public bool AntiAliasingByDefault { get; init; }

    /// <summary>How the lit objects are shaded at this level (see <see cref="LitVariant"/>).</summary>
    public LitVariant LitVariant => Shadows ? LitVariant.ShadowFiltered : LitVariant.Plain;

    /// <summary>Whether the window is multisampled at this level: never where the level does not offer it,
    /// else as the player chose (<paramref name="choice"/>), else the level's default.</summary>
    public bool WantsMultisample(bool? choice) => AntiAliasing > 0 && (choice ?? AntiAliasingByDefault);
}
