using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Input;

namespace Pawbreak.Inventory.NewPet;

/// <summary>A development helper (with <c>--dev</c>): N presents the newest pet again from the world, so the new
/// pet view can be looked at for any pet a test save holds.</summary>
public sealed class NewPetDevKey : Component
{
    private InputSystem? _input;

    protected override void Start()
    {
        _input = GetSystem<InputSystem>();
    }

    protected override void Update()
    {
        if (_input != null && UITracker.state == UIState.Base && _input.WasKeyPressedThisFrame(Key.N))
        {
            UIStateButton.Request(UIState.RewardPet);
        }
    }
}
