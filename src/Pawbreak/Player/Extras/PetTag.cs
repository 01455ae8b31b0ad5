namespace Pawbreak.PlayerState;

/// <summary>
/// A pet's lasting id as the extras file stores it, with the fields it was saved with. The save gives its pets no
/// id, so an id is bound to the pet of equal fields when the files are read back.
/// </summary>
public sealed class PetTag
{
    public int id;

    /// <summary>The pet's item id, strength, type and stars when last saved.</summary>
    public int i;
    public int s;
    public int t;
    public int f;

    internal bool Fits(InventoryPet pet) => pet.i == i && pet.s == s && pet.t == t && pet.f == f;
}
