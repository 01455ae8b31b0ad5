namespace Pawbreak.PlayerState;

/// <summary>
/// One owned pet. Pets are told apart by identity, not by value: two pets with equal fields are different entries,
/// and removing a pet takes out the very entry passed in. A strength of 0 marks a pet stored by an old version of
/// the game, which the migration rewrites.
/// </summary>
public sealed class InventoryPet
{
    /// <summary>Item id: the index of the pet's item in the item catalogue.</summary>
    public int i;

    /// <summary>1 when the pet is equipped, 0 otherwise.</summary>
    public int e;

    /// <summary>Strength: how hard the pet hits.</summary>
    public int s;

    /// <summary>Appearance type, an <see cref="InventoryItemType"/> value.</summary>
    public int t;

    /// <summary>Fusion level (stars): 0 for a hatched pet.</summary>
    public int f;
}
