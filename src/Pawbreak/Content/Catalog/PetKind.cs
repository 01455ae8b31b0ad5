using Pawbreak.Economy;
using Pawbreak.PlayerState;

namespace Pawbreak.Content.Catalog;

/// <summary>One pet kind: its item id, zone number (1-based), place among its zone's kinds, rarity, the zone's
/// factor and the animal it is.</summary>
public sealed record PetKind(int Id, int Zone, int Position, DropRarity Rarity, ZoneMultiplier Factor, string Species)
{
    /// <summary>The item the inventory and the hatchery look this kind up as.</summary>
    public InventoryItem ToItem() => new() { id = Id, rarity = Rarity, zone = Factor, name = Species };
}
