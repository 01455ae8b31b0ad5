using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Character;

/// <summary>
/// Zooms the follow camera by moving the depth of the rig's offset: a zoom input sets the direction, and from then
/// on the depth moves by the sensitivity every frame in that direction until a limit holds it.
/// </summary>
public sealed class CharacterCameraZoom : Component
{
    internal float _sensitivity = 0.5f;
    internal Vector2 _limits = new(-7.75f, -0.75f);
    internal FollowCameraRig? _cameraOffset;
    internal float _scrollValue;

    /// <summary>Scene set-up.</summary>
    public void Configure(FollowCameraRig cameraOffset, float sensitivity = 0.5f, Vector2? limits = null)
    {
        _cameraOffset = cameraOffset;
        _sensitivity = sensitivity;
        _limits = limits ?? new Vector2(-7.75f, -0.75f);
    }

    /// <summary>The depth change applied each frame.</summary>
    public float ScrollValue => _scrollValue;

    public void OnZoom(InputActionContext context)
    {
        float v = context.ReadFloat();
        _scrollValue = v > 0f ? _sensitivity : -_sensitivity;
    }

    /// <summary>The per-frame step; the argument is not used.</summary>
    public void Zoom(float value)
    {
        Vector3 offset = _cameraOffset!.Offset;
        float z = offset.Z + _scrollValue;
        if (z < _limits.X)
        {
            z = _limits.X;
        }

        if (z > _limits.Y)
        {
            z = _limits.Y;
        }

        _cameraOffset.Offset = new Vector3(offset.X, offset.Y, z);
    }

    protected override void Update()
    {
        Zoom(_scrollValue);
    }
}
