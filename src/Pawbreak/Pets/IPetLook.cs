using Pawbreak.PlayerState;

namespace Pawbreak.Pets;

/// <summary>Dresses a pet object as the species and appearance type of a record (its model, materials and animation).</summary>
public interface IPetLook
{
    void Dress(PetCustomization pet, InventoryPet record);
}
