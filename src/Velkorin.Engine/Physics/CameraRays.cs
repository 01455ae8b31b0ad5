using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Physics;

/// <summary>
/// Rays from a camera through a point of the screen, for picking what lies under the pointer. Screen points
/// are in pixels from the top-left corner of the window, y growing downwards (as the window reports the
/// pointer). The camera looks along its +Z with +Y up and +X to the right, as every object does.
/// </summary>
public static class CameraRays
{
    /// <summary>The ray of <paramref name="camera"/> through <paramref name="screenPoint"/>, starting on its near
    /// plane: <c>Physics.Raycast(camera.ScreenPointToRay(pointer), out RaycastHit hit)</c>.</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screenPoint)
    {
        camera.ScreenPointToRay(screenPoint, out Vector3 origin, out Vector3 direction);
        return new Ray(origin, direction);
    }

    /// <summary>The ray of a perspective camera at <paramref name="cameraPosition"/> turned by
    /// <paramref name="cameraRotation"/>, with a vertical field of view in degrees, through
    /// <paramref name="screenPoint"/> of a screen of <paramref name="screenSize"/> pixels. The ray starts on the
    /// near plane.</summary>
    public static Ray ScreenPointToRay(
        Vector3 cameraPosition,
        Quaternion cameraRotation,
        float verticalFieldOfViewDegrees,
        float nearPlane,
        Vector2 screenPoint,
        Vector2 screenSize)
    {
        float width = MathF.Max(1f, screenSize.X);
        float height = MathF.Max(1f, screenSize.Y);
        float ndcX = (2f * screenPoint.X / width) - 1f;
        float ndcY = 1f - (2f * screenPoint.Y / height);
        float tanHalf = MathF.Tan(verticalFieldOfViewDegrees * MathUtil.DEG_TO_RAD * 0.5f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        Vector3 direction = forward + (right * (ndcX * tanHalf * (width / height))) + (up * (ndcY * tanHalf));
        // The point on the near plane lies along the same line, forward-distance nearPlane.
        return new Ray(cameraPosition + (direction * nearPlane), direction);
    }

    /// <summary>
    /// The ray through <paramref name="screenPoint"/> for a camera given by its combined view-projection matrix
    /// (row vectors, as System.Numerics multiplies: clip = world * viewProjection; clip x to the right and y up).
    /// <paramref name="nearClipZ"/> is the normalised depth of the near plane: -1 for OpenGL-style projections,
    /// 0 for those with depth from 0 to 1.
    /// </summary>
    public static Ray ScreenPointToRay(in Matrix4x4 viewProjection, Vector2 screenPoint, Vector2 screenSize, float nearClipZ = -1f)
    {
        if (!Matrix4x4.Invert(viewProjection, out Matrix4x4 inverse))
        {
            return new Ray(Vector3.Zero, Vector3.UnitZ);
        }

        float width = MathF.Max(1f, screenSize.X);
        float height = MathF.Max(1f, screenSize.Y);
        float ndcX = (2f * screenPoint.X / width) - 1f;
        float ndcY = 1f - (2f * screenPoint.Y / height);
        Vector3 near = Unproject(new Vector4(ndcX, ndcY, nearClipZ, 1f), inverse);
        Vector3 far = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        return new Ray(near, far - near);
    }

    private static Vector3 Unproject(Vector4 clip, in Matrix4x4 inverse)
    {
        Vector4 world = Vector4.Transform(clip, inverse);
        return MathF.Abs(world.W) > 1e-12f ? new Vector3(world.X, world.Y, world.Z) / world.W : new Vector3(world.X, world.Y, world.Z);
    }
}
