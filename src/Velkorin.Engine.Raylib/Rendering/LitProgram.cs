using Raylib_cs;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>One compiled <see cref="LitVariant"/> of the lit program and its uniform locations (a variant
/// without shadows has none for the shadow uniforms; setting those is then a no-op).</summary>
internal sealed class LitProgram : IDisposable
{
    public LitProgram(LitVariant variant)
    {
        Variant = variant;
        Program = new ShaderProgram("lit " + variant, ShaderSources.LitVertex(variant), ShaderSources.LitFragment(variant));
        ViewProjection = Program.Location("u_viewProjection");
        LightViewProjection = Program.Location("u_lightViewProjection");
        Tiling = Program.Location("u_tiling");
        Sway = Program.Location("u_sway");
        Time = Program.Location("u_time");
        LightDirection = Program.Location("u_lightDirection");
        LightColor = Program.Location("u_lightColor");
        Ambient = Program.Location("u_ambient");
        GroundAmbient = Program.Location("u_groundAmbient");
        CameraPosition = Program.Location("u_cameraPosition");
        FogColor = Program.Location("u_fogColor");
        Fog = Program.Location("u_fog");
        Unlit = Program.Location("u_unlit");
        Textured = Program.Location("u_textured");
        Shadow = Program.Location("u_shadow");
        Rlgl.EnableShader(Program.Id);
        ShaderProgram.SetInt(Program.Location("u_texture"), 0);
        ShaderProgram.SetInt(Program.Location("u_shadowMap"), 1);
        Rlgl.DisableShader();
    }

    public LitVariant Variant { get; }

    public ShaderProgram Program { get; }

    public uint Id => Program.Id;

    public int ViewProjection { get; }

    public int LightViewProjection { get; }

    public int Tiling { get; }

    public int Sway { get; }

    public int Time { get; }

    public int LightDirection { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int GroundAmbient { get; }

    public int CameraPosition { get; }

    public int FogColor { get; }

    public int Fog { get; }

    public int Unlit { get; }

    public int Shadow { get; }

    public int Textured { get; }

    public void Dispose() => Program.Dispose();
}
