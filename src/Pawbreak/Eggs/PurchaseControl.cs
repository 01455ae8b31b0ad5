using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.UI;

namespace Pawbreak.Eggs;

/// <summary>
/// The buy control of a stand or gate: its button pays through <see cref="PurchasableObject.PurchaseItem"/>, and
/// key E presses it while the character stands in the volume and the button shows (on the world's own screen
/// only, not through an open menu).
/// </summary>
public sealed class PurchaseControl : Component
{
    public const Key KEY = Key.E;

    private PurchasableObject? _purchasable;
    private Button? _button;
    private InputSystem? _input;

    public Button? Button => _button;

    public PurchasableObject? Purchasable => _purchasable;

    public void Configure(PurchasableObject purchasable, Button button)
    {
        _purchasable = purchasable;
        _button = button;
        button.OnClick.Add(purchasable.PurchaseItem);
    }

    /// <summary>Presses the control the way key E does: only while the purchase shows it (the panel itself may be
    /// out of view, with the camera turned away from the stand).</summary>
    public bool Press()
    {
        if (_button == null || _purchasable == null || !_purchasable.IsBuyButtonShown || !_button.Interactable)
        {
            return false;
        }

        _button.OnClick.Invoke();
        return true;
    }

    protected override void Update()
    {
        if (_purchasable == null || !_purchasable.IsCharacterInside || UITracker.state != UIState.Base)
        {
            return;
        }

        _input ??= GetSystem<InputSystem>();
        if (_input != null && _input.WasKeyPressedThisFrame(KEY))
        {
            Press();
        }
    }
}
