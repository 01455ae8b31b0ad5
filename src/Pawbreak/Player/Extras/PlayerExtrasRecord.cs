namespace Pawbreak.PlayerState;

/// <summary>
/// What the game keeps beside the save, in a file of its own, so the save's format never changes: pet locks, the
/// collection's seen marks and best strengths, the inventory's sort and filter, and the lifetime statistics.
/// </summary>
public sealed class PlayerExtrasRecord
{
    /// <summary>Layout of this record; a file with a higher one was written by a newer game.</summary>
    public int version = PlayerExtras.VERSION;

    /// <summary>The next pet id to hand out; ids only grow, so a higher id is a newer pet.</summary>
    public int nextId = 1;

    /// <summary>The pets' ids in the order of the save's inventory.</summary>
    public List<PetTag> pets = new();

    /// <summary>Ids of the locked pets.</summary>
    public List<int> locked = new();

    /// <summary>1 for each species id the player has owned.</summary>
    public List<int> seen = new();

    /// <summary>The best base strength ever held, per species id.</summary>
    public List<int> best = new();

    /// <summary>An <see cref="InventorySort"/> value; -1 until the player picks an order.</summary>
    public int sort = -1;

    /// <summary>A <see cref="DropRarity"/> value, 0 for every rarity.</summary>
    public int rarity;

    /// <summary>An <see cref="InventoryItemType"/> value, -1 for every type.</summary>
    public int type = -1;

    public PlayerStatistics stats = new();
}
