using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// Draws the world as seen from its object: looking along the object's forward (+Z) axis with +X to the right
/// and +Y up. It draws into the window, or into <see cref="TargetTexture"/> when one is set (pet views, icons).
/// Cameras draw in order of <see cref="Depth"/>, those with a target texture before the window's.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the camera that <see cref="Main"/> returns.</summary>
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private RenderWorld? _world;
    internal int _worldSlot = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Draws without perspective; <see cref="OrthographicSize"/> is half the height seen, in world units.</summary>
    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Drawing order among cameras of the same kind of target; lower draws first.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set: renderers on layer n are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>False skips fog for this camera (icons and pet views in front of the interface).</summary>
    public bool UseFog { get; set; } = true;

    /// <summary>The camera tagged <see cref="MAIN_CAMERA_TAG"/>, else the first active camera drawing into the
    /// window; null when there is none.</summary>
    public static Camera? Main => EngineHost.HasCurrent ? EngineHost.Current.GetSystem<RenderWorld>()?.MainCamera : null;

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    /// <summary>From world space to the view space of the GPU (looking down its -Z with +X right).</summary>
    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    /// <summary>From view space to clip space, for this camera's target.</summary>
    public Matrix4x4 ProjectionMatrix => CameraMath.Projection(this, Aspect, flipY: false);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Where a world point appears: x and y in pixels from the top-left of the target, z the distance in
    /// front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-8f)
        {
            return new Vector3(float.NaN, float.NaN, depth);
        }

        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (1f - ny) * 0.5f * PixelHeight, depth);
    }

    /// <summary>The ray from the camera through a pixel (from the top-left of the target): its origin on the near
    /// plane and its unit direction.</summary>
    public void ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        float nx = (screenPoint.X / PixelWidth * 2f) - 1f;
        float ny = 1f - (screenPoint.Y / PixelHeight * 2f);
        Quaternion rotation = Transform.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = halfH * Aspect;
            origin = Transform.Position + (right * nx * halfW) + (up * ny * halfH) + (forward * NearClip);
            direction = forward;
            return;
        }

        float tan = MathF.Tan(FieldOfView * MathUtil.DEG_TO_RAD * 0.5f);
        direction = Vector3.Normalize(forward + (right * nx * tan * Aspect) + (up * ny * tan));
        origin = Transform.Position + (direction * (NearClip / Vector3.Dot(direction, forward)));
    }

    protected override void OnEnable()
    {
        _world = GameObject.Host.GetOrAddSystem<RenderWorld>();
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
