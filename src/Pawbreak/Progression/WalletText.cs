using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression;

/// <summary>A wallet's amount in short form on a screen of its own, kept current while the screen shows.</summary>
public sealed class WalletText : Component
{
    internal Currency _currency;
    internal Label? _text;

    public void Configure(Currency currency, Label text)
    {
        _currency = currency;
        _text = text;
    }

    public void UpdateText()
    {
        if (_text != null)
        {
            ulong amount = _currency == Currency.Gems ? Player.data.g : Player.data.c;
            _text.Text = amount.ToShortenNumber();
        }
    }

    protected override void OnEnable()
    {
        UpdateText();
        Player.onUpdateWallet += UpdateText;
    }

    protected override void OnDisable() => Player.onUpdateWallet -= UpdateText;
}
