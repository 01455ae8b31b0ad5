using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Interaction;

/// <summary>
/// Picks world objects the way the player sees them: a ray from the main camera through the screen point, the
/// nearest collider on the default layers, at any distance. It also serves the interface as its world ray caster,
/// so pointer objects receive pointer events where no widget covers them.
/// </summary>
public sealed class CameraScreenRaycaster : IScreenRaycaster, IPointerRaycaster
{
    private readonly EngineHost _host;
    private UiSystem? _ui;

    public CameraScreenRaycaster(EngineHost host)
    {
        _host = host;
    }

    public Vector2 PointerPosition => Ui?.Pointer?.Position ?? Vector2.Zero;

    public bool IsPointerPressed => Ui?.Pointer?.IsPressed(PointerButton.Left) ?? false;

    // Found on first use rather than at construction: the caster may be made before the interface is added.
    private UiSystem? Ui => _ui ??= _host.GetSystem<UiSystem>();

    public GameObject? Raycast(Vector2 screenPosition)
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            return null;
        }

        camera.ScreenPointToRay(screenPosition, out Vector3 origin, out Vector3 direction);
        return Physics.Raycast(new Ray(origin, direction), float.PositiveInfinity, Physics.DEFAULT_RAYCAST_LAYERS, out RaycastHit hit)
            ? hit.GameObject
            : null;
    }
}
