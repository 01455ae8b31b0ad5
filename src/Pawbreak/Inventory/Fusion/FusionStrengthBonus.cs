using Pawbreak.Progression;

namespace Pawbreak.Inventory.Fusion;

/// <summary>
/// The pet-strength upgrade's factor on shown strength. A level outside the upgrade's table (an edited save, a
/// table changed since) reads as its nearest end, so it never indexes past it.
/// </summary>
public static class FusionStrengthBonus
{
    public static float At(int level) => UpgradeData.PetStrength.BonusAt(level);
}
