using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// The view and projection matrices, in System.Numerics' row-vector form (clip = v × View × Projection).
/// The world is left-handed (Y up, +Z forward, +X right) while the GPU's view space looks down -Z; the view
/// matrix turns the forward axis around, which also keeps +X on the right of the picture. Triangles whose
/// corners run counter-clockwise on screen are the front faces, as the meshes are built.
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out Matrix4x4 inverse);
        return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>The projection of <paramref name="camera"/>. <paramref name="flipY"/> draws the picture upside
    /// down, which is how a render texture gets its rows top first; the caller then culls the other winding.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect, bool flipY)
    {
        Matrix4x4 p = camera.Orthographic
            ? Orthographic(camera.OrthographicSize * aspect, camera.OrthographicSize, camera.NearClip, camera.FarClip)
            : Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        if (flipY)
        {
            p.M12 = -p.M12;
            p.M22 = -p.M22;
            p.M32 = -p.M32;
            p.M42 = -p.M42;
        }

        return p;
    }

    /// <summary>An OpenGL perspective projection (depth -1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        float f = 1f / MathF.Tan(fovYDegrees * MathUtil.DEG_TO_RAD * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>An OpenGL orthographic projection of a box <paramref name="halfWidth"/> by
    /// <paramref name="halfHeight"/> around the view axis.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        far = MathF.Max(far, near + 1e-3f);
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }
}
