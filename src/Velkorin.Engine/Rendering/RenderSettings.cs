namespace Velkorin.Engine.Rendering;

/// <summary>Settings of the rendered world that belong to no single object: fog, and the ambient light used when
/// the scene has no directional light.</summary>
public static class RenderSettings
{
    public static Fog Fog { get; private set; } = new();

    /// <summary>Ambient light when no <see cref="DirectionalLight"/> is active.</summary>
    public static Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.65f);

    /// <summary>The colour at the top of the sky of cameras that clear to <see cref="CameraClearFlags.Sky"/>.</summary>
    public static Color SkyColor { get; set; } = new(0.36f, 0.6f, 0.92f);

    /// <summary>Back to the defaults (tests, scene changes that want a clean slate).</summary>
    public static void Reset()
    {
        Fog = new Fog();
        AmbientColor = new Color(0.55f, 0.58f, 0.65f);
        SkyColor = new Color(0.36f, 0.6f, 0.92f);
    }
}
