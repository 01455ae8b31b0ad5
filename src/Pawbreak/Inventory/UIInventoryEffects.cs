using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.Inventory;

/// <summary>Shows the sparkles' root only on the inventory and fusion screens. Sits outside that root.</summary>
public sealed class UIInventoryEffects : Component
{
    internal GameObject? _root;

    public void CheckCurrentState(UIState state) => _root?.SetActive(state is UIState.Fuse or UIState.Inventory);

    protected override void OnEnable()
    {
        CheckCurrentState(UITracker.state);
        UITracker.OnState += CheckCurrentState;
    }

    protected override void OnDisable()
    {
        UITracker.OnState -= CheckCurrentState;
    }
}
