/*
 * Writes the clamped skin discount into the badge's text once, at Start: as the argument of the
 * localized label where one was configured, otherwise as plain text such as "-30%".
 */
using System.Globalization;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression.Skins;

/// <summary>The discount badge's label, "-30%", read once at its start (the badge shows once the discount is
/// known).</summary>
public sealed class SkinDiscountText : Component
{
    internal Label? _text;
    internal LocalizedLabel? _localized;

    public void Configure(Label text, LocalizedLabel? localized)
    {
        _text = text;
        _localized = localized;
    }

    protected override void Awake()
    {
        _text ??= GetComponent<Label>();
    }

    protected override void Start()
    {
        // Clamped to the same 0 to 100 that SetDiscount uses, so a configured 130 counts as 100 on
        // the badge and in the price alike.
        string percent = Math.Clamp(GlobalConfig.DISCOUNT_SKINS, 0, PurchasableObjectSkin.DISCOUNT_MAX).ToString(CultureInfo.InvariantCulture);
        if (_localized != null)
        {
            _localized.SetArguments(percent);
        }
        else if (_text != null)
        {
            _text.Text = "-" + percent + "%";
        }
    }
}
