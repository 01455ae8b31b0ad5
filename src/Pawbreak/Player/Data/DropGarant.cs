namespace Pawbreak.PlayerState;

/// <summary>Pity counters of egg hatching: eggs hatched since the last pet of that rarity or better (for
/// <see cref="shiny"/>: since the last shiny pet).</summary>
public sealed class DropGarant
{
    public int rare;
    public int epic;
    public int legendary;
    public int shiny;
}
