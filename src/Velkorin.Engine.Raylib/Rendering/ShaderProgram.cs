/*
 * Compiles a vertex and a fragment source through rlgl in the constructor and owns the resulting
 * program until Dispose. Location asks the driver on every call, so callers keep the number and
 * hand it to the static setters. Those know no program of their own: they write to whichever one
 * is bound, so the right one must be enabled first. A negative location makes a setter do nothing,
 * which lets callers treat a uniform that the compiler dropped like any other.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>A compiled GLSL program and typed setters for its uniforms (locations looked up once).</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>
    /// The type codes that rlgl's SetUniform expects; each must match the value whose address is
    /// passed.
    /// </summary>
    private const int FLOAT = 0, VEC2 = 1, VEC3 = 2, VEC4 = 3, INT = 4;

    public ShaderProgram(string name, string vertex, string fragment)
    {
        Name = name;
        byte[] vs = Zero(vertex), fs = Zero(fragment);
        fixed (byte* v = vs)
        fixed (byte* f = fs)
        {
            Id = Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
        }

        // rlgl can answer a failed build with its default shader's id, so testing for 0 alone
        // would let drawing go on with the wrong program.
        if (Id == 0 || Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile or link; see the log above.");
        }
    }

    public string Name { get; }

    public uint Id { get; }

    public int Location(string uniform)
    {
        byte[] name = Zero(uniform);
        fixed (byte* n = name)
        {
            return Rlgl.GetLocationUniform(Id, (sbyte*)n);
        }
    }

    public static void SetFloat(int location, float value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, FLOAT, 1);
        }
    }

    public static void SetInt(int location, int value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, INT, 1);
        }
    }

    public static void SetVector2(int location, Vector2 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, VEC2, 1);
        }
    }

    public static void SetVector3(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, VEC3, 1);
        }
    }

    public static void SetVector4(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, VEC4, 1);
        }
    }

    /// <summary>Sets a matrix given in System.Numerics' row-vector form, for column-vector GLSL (<c>m * v</c>).</summary>
    public static void SetMatrix(int location, in Matrix4x4 rowVectorForm)
    {
        if (location >= 0)
        {
            // rlgl reads the matrix as raylib lays it out (rows of the column-vector form), which is the
            // transpose of System.Numerics' memory order.
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorForm));
        }
    }

    public void Dispose()
    {
        if (Id != 0)
        {
            Rlgl.UnloadShaderProgram(Id);
        }
    }

    private static byte[] Zero(string text)
    {
        // C strings end at a zero byte: the extra element stays 0 after the copy, so "abc" takes
        // four bytes.
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        return bytes;
    }
}
