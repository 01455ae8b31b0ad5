using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Progression;

/// <summary>
/// Applies one upgrade's bonus to the value it changes on its own object. The value before any upgrade is
/// captured once (at start, or again on <see cref="RefreshUpgrade"/>) and every purchase applies the new level's
/// bonus to that same base, so repeated purchases never compound. The table comes from the content catalogue
/// unless the scene set one.
/// </summary>
public abstract class UpgradeSetter : Component
{
    internal UpgradeData? _data;
    protected float _baseValue;

    /// <summary>The upgrade this applier follows.</summary>
    protected abstract UpgradeType Type { get; }

    public UpgradeData Data => _data ??= UpgradeData.Of(Type);

    /// <summary>The value before any upgrade, as last captured.</summary>
    public float BaseValue => _baseValue;

    /// <summary>Captures the base again and applies the current level (a pet's strength was just set anew).</summary>
    public void RefreshUpgrade()
    {
        GetBase();
        SetUpgrade();
    }

    protected override void Start()
    {
        GetBase();
        SetUpgrade();
    }

    protected abstract void GetBase();

    protected abstract void SetUpgrade();

    protected override void OnEnable() => PurchasableUpgrade.onPurchaseUpgrade += OnPurchaseUpgrade;

    protected override void OnDisable() => PurchasableUpgrade.onPurchaseUpgrade -= OnPurchaseUpgrade;

    /// <summary>The bonus of the level the record holds for this applier's field; a level past the table reads
    /// as the maximum.</summary>
    protected float Bonus(int level) => Data.BonusAt(level);

    private void OnPurchaseUpgrade(UpgradeType upgradeType)
    {
        // The hub has raised the level already; the purchase that reaches the maximum is applied too.
        if (upgradeType == Data.type)
        {
            SetUpgrade();
        }
    }
}
