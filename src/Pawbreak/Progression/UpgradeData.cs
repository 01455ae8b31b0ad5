using Pawbreak.Content.Catalog;
using Pawbreak.PlayerState;

namespace Pawbreak.Progression;

/// <summary>
/// One upgrade's table: the highest level, the effect at each level 0 … <see cref="max"/> (a factor on the base
/// value, or for the orb upgrades an addition to the reward multiplier) and the gem price of each step up. The
/// tables come from the content catalogue, which checks that <see cref="bonus"/> has <c>max + 1</c> entries and
/// <see cref="prices"/> <c>max</c>.
/// </summary>
public sealed class UpgradeData
{
    public UpgradeData(UpgradeType type, int max, float[] bonus, int[] prices)
    {
        this.type = type;
        this.max = max;
        this.bonus = bonus;
        this.prices = prices;
    }

    public readonly UpgradeType type;

    public readonly int max;

    public readonly float[] bonus;

    public readonly int[] prices;

    /// <summary>The pet-strength table, which the inventory and fusion views use for shown strength too.</summary>
    public static UpgradeData PetStrength => Of(UpgradeType.PetStrength);

    /// <summary>The running game's table of <paramref name="upgradeType"/>.</summary>
    public static UpgradeData Of(UpgradeType upgradeType) => ContentCatalog.Current.Upgrade(upgradeType);

    /// <summary>The effect at <paramref name="level"/>. A level past the table (an edited save, a table changed
    /// since) reads as the maximum, a negative one as level 0.</summary>
    public float BonusAt(int level) => bonus[Math.Clamp(level, 0, bonus.Length - 1)];

    /// <summary>True at or above the highest level: nothing more is sold.</summary>
    public bool IsMaxed(int level) => level >= max;

    /// <summary>The price of the step from <paramref name="level"/>; only asked below the maximum.</summary>
    public int PriceAt(int level) => prices[Math.Clamp(level, 0, prices.Length - 1)];
}
