namespace Pawbreak.PlayerState;

/// <summary>Lifetime counts of play, kept in the extras file.</summary>
public sealed class PlayerStatistics
{
    /// <summary>Seconds of play, game time.</summary>
    public double playSeconds;

    /// <summary>Breakables broken, indexed by their kind's value.</summary>
    public List<long> broken = new();

    /// <summary>Eggs hatched, indexed by <see cref="PlayerExtras.RarityIndex"/> (common, rare, epic, legendary).</summary>
    public List<long> eggs = new();

    public ulong coins;
    public ulong gems;
}
