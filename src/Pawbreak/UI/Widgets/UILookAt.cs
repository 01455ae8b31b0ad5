using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.UI.Widgets;

/// <summary>
/// Turns a label in the world to the camera's own orientation after every frame, so it reads straight on (a
/// billboard that stays upright with the camera, not one that leans towards it).
/// </summary>
public sealed class UILookAt : Component
{
    internal Camera? _camera;

    public void Configure(Camera camera) => _camera = camera;

    protected override void Awake()
    {
        _camera ??= Camera.Main;
    }

    protected override void Start()
    {
        // The label may be built before the camera.
        _camera ??= Camera.Main;
    }

    protected override void LateUpdate()
    {
        if (_camera == null || _camera.IsDestroyed)
        {
            return;
        }

        Quaternion q = _camera.Transform.Rotation;
        Transform.LookAt(Transform.Position + Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q));
    }
}
