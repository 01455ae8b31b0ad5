using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Platform.Overlay;

/// <summary>
/// A component that draws through the immediate-mode overlay. It is one of the overlay's drawers exactly while it
/// is enabled, so hiding it (disabling) stops its drawing without a flag of its own. It leaves the overlay it
/// joined, even should the current host have changed by the time it is disabled.
/// </summary>
public abstract class OverlayGuiComponent : Component, IOverlayGui
{
    private ImmediateOverlay? _overlay;

    public abstract void OnOverlayGui(ImmediateOverlay overlay);

    protected override void OnEnable()
    {
        _overlay = GetSystem<ImmediateOverlay>();
        _overlay?.Register(this);
    }

    protected override void OnDisable()
    {
        _overlay?.Unregister(this);
        _overlay = null;
    }
}
