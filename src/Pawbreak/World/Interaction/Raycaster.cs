using Velkorin.Engine;

namespace Pawbreak.World.Interaction;

/// <summary>
/// Each physics step, selects the <see cref="RaycasterObject"/> under the pointer. A selection holds while the
/// pointer stays on any selectable object (moving straight onto another one keeps the first); pointing at anything
/// else, or at nothing, releases it.
/// </summary>
public sealed class Raycaster : Component
{
    private RaycasterObject? _interactableObject;

    internal IScreenRaycaster? _raycaster;

    public RaycasterObject? Selected => _interactableObject;

    protected override void Start()
    {
        _raycaster ??= ScreenRaycast.Default;
    }

    protected override void FixedUpdate()
    {
        IScreenRaycaster? raycaster = _raycaster;
        if (raycaster == null)
        {
            return;
        }

        RaycasterObject? under = raycaster.UnderPointer?.GetComponent<RaycasterObject>();
        if (under != null)
        {
            if (_interactableObject == null)
            {
                _interactableObject = under;
                under.Select();
            }

            return;
        }

        if (_interactableObject != null)
        {
            RaycasterObject released = _interactableObject;
            _interactableObject = null;
            if (!released.IsDestroyed)
            {
                released.Release();
            }
        }
    }
}
