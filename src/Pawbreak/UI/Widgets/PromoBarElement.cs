using System.Globalization;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Velkorin.Engine;

namespace Pawbreak.UI.Widgets;

/// <summary>
/// A badge advertising a reward multiplier from the remote configuration ("x2"), shown only while it differs from
/// 1. It is set once, from the first configuration that loads; until then it stays hidden.
/// </summary>
public sealed class PromoBarElement : Component
{
    internal PromoType _type;
    internal OutlinedText? _text;

    public enum PromoType
    {
        Coins = 0,
        Gems = 1,
    }

    /// <summary>The text last written to the badge.</summary>
    public string Text => _text?.Text ?? string.Empty;

    /// <summary>Scene set-up, before the object is first activated.</summary>
    public void Configure(PromoType type, OutlinedText text)
    {
        _type = type;
        _text = text;
    }

    public void SetPromoState()
    {
        if (_type == PromoType.Gems)
        {
            Show(GlobalConfig.REWARD_GEMS);
        }
        else if (_type == PromoType.Coins)
        {
            Show(GlobalConfig.REWARD_COINS);
        }

        RemoteConfig.onLoaded -= SetPromoState;
    }

    /// <summary>Writes the badge's text with every "," made a "." so a decimal comma still reads as a point.</summary>
    public void SetPromoText(string text)
    {
        if (_text != null)
        {
            _text.Text = text.Replace(",", ".", StringComparison.Ordinal);
        }
    }

    protected override void Awake()
    {
        if (RemoteConfig.isLoaded)
        {
            SetPromoState();
        }
        else
        {
            GameObject.SetActive(false);
            RemoteConfig.onLoaded += SetPromoState;
        }
    }

    protected override void OnDestroy()
    {
        RemoteConfig.onLoaded -= SetPromoState;
    }

    private void Show(float multiplier)
    {
        if (multiplier != 1f)
        {
            GameObject.SetActive(true);
            SetPromoText(string.Format(CultureInfo.CurrentCulture, "x{0}", multiplier));
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
