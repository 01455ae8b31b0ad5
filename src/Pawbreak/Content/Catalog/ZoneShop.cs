namespace Pawbreak.Content.Catalog;

/// <summary>
/// What a zone sells: its egg stand's price, the golden stand's (null: the zone has none), the price of the gate
/// at its end (null: no gate, the last zone), and the weights of its six pets in both stands' draws, by position.
/// </summary>
public sealed record ZoneShop(ZonePrice Egg, ZonePrice? GoldenEgg, ZonePrice? Gate, IReadOnlyList<float> EggWeights)
{
    /// <summary>Alike when every price and every weight is.</summary>
    public bool Equals(ZoneShop? other) =>
        other is not null && Egg == other.Egg && GoldenEgg == other.GoldenEgg && Gate == other.Gate && EggWeights.SequenceEqual(other.EggWeights);

    public override int GetHashCode() => HashCode.Combine(Egg, GoldenEgg, Gate, EggWeights.Count);
}
