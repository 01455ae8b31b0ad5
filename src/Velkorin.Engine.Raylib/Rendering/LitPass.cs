using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>The uniforms one camera's pass gives every lit program it draws with. A pass switches programs
/// between batches (textured or not, lit or not, swaying or not), and a program is given these values the first
/// time the pass uses it.</summary>
internal struct LitPass
{
    public long Stamp;
    public Matrix4x4 ViewProjection;
    public Matrix4x4 LightViewProjection;
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public Vector3 GroundAmbient;
    public Vector3 CameraPosition;
    public Vector3 FogColor;
    public Vector3 Fog;
    public Vector3 Shadow;
    public float Time;

    /// <summary>Sends the pass's values to <paramref name="program"/>, which must be the program in use.</summary>
    public readonly void Apply(LitProgram program)
    {
        ShaderProgram.SetMatrix(program.ViewProjection, ViewProjection);
        ShaderProgram.SetVector3(program.LightDirection, LightDirection);
        ShaderProgram.SetVector3(program.LightColor, LightColor);
        ShaderProgram.SetVector3(program.Ambient, Ambient);
        ShaderProgram.SetVector3(program.GroundAmbient, GroundAmbient);
        ShaderProgram.SetVector3(program.CameraPosition, CameraPosition);
        ShaderProgram.SetVector3(program.FogColor, FogColor);
        ShaderProgram.SetVector3(program.Fog, Fog);
        ShaderProgram.SetFloat(program.Time, Time);
        if (program.Variant != LitVariant.Plain)
        {
            ShaderProgram.SetMatrix(program.LightViewProjection, LightViewProjection);
            ShaderProgram.SetVector3(program.Shadow, Shadow);
        }

        program.PassStamp = Stamp;
    }
}
