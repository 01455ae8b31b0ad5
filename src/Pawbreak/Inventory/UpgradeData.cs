namespace Pawbreak.Inventory;

/// <summary>
/// A bought upgrade's table: <see cref="bonus"/>[level] is the multiplier at that level. Until the upgrades
/// screen brings its own tables, the pet-strength one is the single level 1 (<see cref="PetStrength"/>).
/// </summary>
public sealed class UpgradeData
{
    public UpgradeData(params float[] bonus)
    {
        this.bonus = bonus.Length > 0 ? bonus : new[] { 1f };
    }

    /// <summary>The pet-strength table used where none is configured.</summary>
    public static UpgradeData PetStrength { get; } = new(1f);

    public readonly float[] bonus;

    /// <summary>The multiplier of <paramref name="level"/>, clamped to the table: a record with a level the table
    /// does not reach (or a negative one) reads the nearest end instead of failing.</summary>
    public float BonusAt(int level) => bonus[Math.Clamp(level, 0, bonus.Length - 1)];
}
