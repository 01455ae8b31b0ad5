using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression.Skins;

/// <summary>
/// What a skin stand's board and buy control say: the price while the skin is not owned, "Wear" once owned,
/// "Worn" on the stand of the skin worn. Follows purchases and skin changes.
/// </summary>
public sealed class SkinStandBoard : Component
{
    internal PurchasableObjectSkin? _stand;
    internal GameObject? _priceRow;
    internal Label? _state;
    internal LocalizedLabel? _stateText;
    internal Label? _buttonText;
    internal LocalizedLabel? _buttonKey;

    public void Configure(PurchasableObjectSkin stand, GameObject priceRow, Label state, LocalizedLabel stateText, Label buttonText, LocalizedLabel buttonKey)
    {
        _stand = stand;
        _priceRow = priceRow;
        _state = state;
        _stateText = stateText;
        _buttonText = buttonText;
        _buttonKey = buttonKey;
    }

    public void Refresh()
    {
        if (_stand == null)
        {
            return;
        }

        bool owned = _stand.IsOwned;
        _priceRow?.SetActive(!owned);
        _state?.GameObject.SetActive(owned);
        _stateText?.Key = _stand.IsWorn ? "skin.worn" : "skin.wear";
        _buttonKey?.Key = owned ? "skin.wear" : "common.buy";
    }

    private void OnChange(int id) => Refresh();

    protected override void Start() => Refresh();

    protected override void OnEnable() => PurchasableObjectSkin.onChangeSkin += OnChange;

    protected override void OnDisable() => PurchasableObjectSkin.onChangeSkin -= OnChange;
}
