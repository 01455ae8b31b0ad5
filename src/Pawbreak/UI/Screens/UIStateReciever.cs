using Velkorin.Engine;

namespace Pawbreak.UI.Screens;

/// <summary>Keeps one screen object in step with the state when the tracker does not list it. Sits on an object
/// that stays active, not on the one it switches.</summary>
public sealed class UIStateReciever : Component
{
    internal UIStateObject? _uiStateObject;

    public void Configure(UIStateObject target) => _uiStateObject = target;

    public void SetCanvasState(UIState state) => _uiStateObject?.Apply(state);

    protected override void OnEnable()
    {
        SetCanvasState(UITracker.state);
        UITracker.OnState += SetCanvasState;
    }

    protected override void OnDisable()
    {
        UITracker.OnState -= SetCanvasState;
    }
}
