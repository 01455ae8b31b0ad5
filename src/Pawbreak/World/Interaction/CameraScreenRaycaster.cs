using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Interaction;

/// <summary>
/// Picks world objects the way the player sees them: a ray from the main camera through the screen point, the
/// nearest collider on the default layers, at any distance. It serves the interface as its world ray caster, so
/// the interface casts once a frame and delivers pointer events to world objects where no widget covers them;
/// <see cref="UnderPointer"/> hands that one result to the helpers that follow the pointer themselves.
/// </summary>
public sealed class CameraScreenRaycaster : IScreenRaycaster, IPointerRaycaster
{
    private readonly EngineHost _host;
    private UiSystem? _ui;
    private int _castFrame = -1;
    private GameObject? _castHit;

    public CameraScreenRaycaster(EngineHost host)
    {
        _host = host;
    }

    public Vector2 PointerPosition => Ui?.Pointer?.Position ?? Vector2.Zero;

    public bool IsPointerPressed => Ui?.Pointer?.IsPressed(PointerButton.Left) ?? false;

    // Found on first use rather than at construction: the caster may be made before the interface is added.
    private UiSystem? Ui => _ui ??= _host.GetSystem<UiSystem>();

    public GameObject? UnderPointer
    {
        get
        {
            UiSystem? ui = Ui;
            if (ui?.Pointer != null)
            {
                // The interface cast this frame's ray in its early step; a panel under the pointer hides the world.
                GameObject? hovered = ui.IsPointerOverUi ? null : ui.HoveredObject;
                return hovered == null || hovered.IsDestroyed ? null : hovered;
            }

            // No interface reads the pointer: one cast of our own a frame.
            if (_castFrame != Time.FrameCount)
            {
                _castFrame = Time.FrameCount;
                _castHit = Raycast(PointerPosition);
            }

            return _castHit == null || _castHit.IsDestroyed ? null : _castHit;
        }
    }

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
