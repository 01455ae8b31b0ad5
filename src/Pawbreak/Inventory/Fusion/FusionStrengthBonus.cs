namespace Pawbreak.Inventory.Fusion;

/// <summary>
/// The pet-strength upgrade's factor on shown strength. Until the upgrade table is part of the game every level
/// reads 1; a level outside the table reads as its nearest end, so an edited save never indexes past it.
/// </summary>
public static class FusionStrengthBonus
{
    internal static float[] bonus = { 1f };

    public static float At(int level) => bonus.Length == 0 ? 1f : bonus[Math.Clamp(level, 0, bonus.Length - 1)];

    static FusionStrengthBonus() => GameStatics.Register(static () => bonus = new[] { 1f });
}
