using Pawbreak.Economy;

namespace Pawbreak.PlayerState;

/// <summary>
/// One pet kind of the item catalogue, listed in <see cref="DataCache.itemDatas"/> at the index equal to its
/// <see cref="id"/>.
/// </summary>
public sealed class InventoryItem
{
    public int id;

    public DropRarity rarity;

    /// <summary>The multiplier of the kind's zone, which multiplies the strength of a hatched pet.</summary>
    public ZoneMultiplier zone = ZoneMultiplier.A;

    /// <summary>The animal this kind is, shown where the pet is named.</summary>
    public string name = string.Empty;
}
