using System.Numerics;
using Raylib_cs;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>One compiled <see cref="LitVariant"/> and <see cref="LitFeatures"/> combination of the lit program,
/// its uniform locations (a uniform the combination does not use has none; setting it is then a no-op) and the
/// per-batch values last sent to it, so a value is only sent when it changes.</summary>
internal sealed class LitProgram : IDisposable
{
    public LitProgram(LitVariant variant, LitFeatures features)
    {
        Variant = variant;
        Program = new ShaderProgram($"lit {variant} {features}", ShaderSources.LitVertex(variant, features), ShaderSources.LitFragment(variant, features));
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

    public int Shadow { get; }

    /// <summary>The pass whose uniforms this program holds (see <see cref="LitPass"/>).</summary>
    public long PassStamp { get; set; } = -1;

    // A program keeps its uniforms between passes, so these stay true until the program is given new ones.
    public Vector4 BoundTiling { get; set; } = new(float.NaN);

    public float BoundSway { get; set; } = float.NaN;

    public void Dispose() => Program.Dispose();
}
