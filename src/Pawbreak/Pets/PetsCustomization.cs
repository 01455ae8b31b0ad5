using Pawbreak.Inventory;
using Pawbreak.Inventory.Fusion;
using Pawbreak.PlayerState;
using Pawbreak.Progression;
using Pawbreak.Progression.Teleports;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Pets;

/// <summary>
/// Turns the equipped records into pet objects: pops one from the pool (or copies the template), dresses it, sets
/// its strength and lets it appear behind the character. Unequipping only deactivates the object and pools it, so
/// equipping and teleporting never destroy objects.
/// </summary>
public sealed class PetsCustomization : Component
{
    public const int MAX_EQUIPPED = GlobalConfig.MAX_EQUIPPED_PETS;

    /// <summary>The recipe of a pet object; it builds the object inactive, since an active one would act as a pet
    /// before any record is equipped.</summary>
    internal Template? _petTemplate;

    private readonly Stack<PetCustomization> _petsStack = new(4);
    private readonly Dictionary<InventoryPet, PetCustomization> _petsInventory = new(4, ReferenceEqualityComparer.Instance);

    /// <summary>The object of each equipped record.</summary>
    public IReadOnlyDictionary<InventoryPet, PetCustomization> Equipped => _petsInventory;

    public void Configure(Template template) => _petTemplate = template;

    /// <summary>Takes every pet out of the world (before the character moves).</summary>
    public void UnequipPets()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        for (int k = 0; k < inventory.Count; k++)
        {
            if (inventory[k].e == 1)
            {
                Unequip(inventory[k]);
            }
        }
    }

    /// <summary>Brings every equipped pet back, placed anew near the character.</summary>
    public void EquipPets()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        for (int k = 0; k < inventory.Count; k++)
        {
            if (inventory[k].e == 1)
            {
                Equip(inventory[k]);
            }
        }
    }

    protected override void OnEnable()
    {
        UIInventorySlot.onEquip += Equip;
        UIInventorySlot.onUnequip += Unequip;
        UIFuseInventorySlot.onUnequip += Unequip;
        CharacterTeleporter.onTeleportStart += UnequipPets;
        CharacterTeleporter.onTeleportFinish += EquipPets;
    }

    protected override void OnDisable()
    {
        UIInventorySlot.onEquip -= Equip;
        UIInventorySlot.onUnequip -= Unequip;
        UIFuseInventorySlot.onUnequip -= Unequip;
        CharacterTeleporter.onTeleportStart -= UnequipPets;
        CharacterTeleporter.onTeleportFinish -= EquipPets;
    }

    protected override void Start()
    {
        // The first pet object is made at once, so the first equip of a session only dresses it.
        if (NewPet() is PetCustomization first)
        {
            _petsStack.Push(first);
        }

        // Equipped flags beyond the stored count or the limit are cleared: the first ones in inventory order stay.
        int limit = Player.data.pets;
        int seen = 0;
        int equipped = 0;
        List<InventoryPet> inventory = Player.data.inventory;
        for (int k = 0; k < inventory.Count; k++)
        {
            InventoryPet pet = inventory[k];
            if (pet.e != 1)
            {
                continue;
            }

            seen++;
            if (seen <= MAX_EQUIPPED && seen <= limit)
            {
                Equip(pet);
                equipped++;
            }
            else
            {
                pet.e = 0;
            }
        }

        Player.data.pets = equipped;
    }

    private void Equip(InventoryPet pet)
    {
        if (_petsInventory.ContainsKey(pet))
        {
            Log.Warning("A pet that is already in the world was equipped again; nothing changes.");
            return;
        }

        PetCustomization? customization = _petsStack.Count > 0 ? _petsStack.Pop() : NewPet();
        if (customization == null)
        {
            return;
        }

        customization.SetCustomization(pet);
        customization.GetComponent<PetController>()?.SetStrength(pet.s);
        // The upgrade's bonus goes on the record's strength just set, never on a bonus applied before.
        customization.GetComponent<PetUpgradeStrength>()?.RefreshUpgrade();
        customization.GetComponent<PetControllerAI>()?.SetFollowSlot(FreeFollowSlot());
        customization.GameObject.SetActive(true);
        _petsInventory.Add(pet, customization);
    }

    private void Unequip(InventoryPet pet)
    {
        if (!_petsInventory.Remove(pet, out PetCustomization? customization))
        {
            Log.Warning("A pet that is not in the world was unequipped; nothing changes.");
            return;
        }

        customization.GameObject.SetActive(false);
        _petsStack.Push(customization);
    }

    /// <summary>The first place beside the character no equipped pet keeps to.</summary>
    private int FreeFollowSlot()
    {
        for (int slot = 0; slot < PetControllerAI.FollowSlotCount; slot++)
        {
            bool used = false;
            foreach (PetCustomization other in _petsInventory.Values)
            {
                if (other.GetComponent<PetControllerAI>() is { } ai && ai.FollowSlot == slot)
                {
                    used = true;
                    break;
                }
            }

            if (!used)
            {
                return slot;
            }
        }

        return 0;
    }

    private PetCustomization? NewPet()
    {
        if (_petTemplate == null)
        {
            Log.Warning("The pet roster has no pet template; a pet cannot be shown.");
            return null;
        }

        GameObject copy = _petTemplate.Instantiate(Transform);
        copy.SetActive(false);
        PetUpgrades.Attach(copy);
        return copy.GetComponent<PetCustomization>();
    }
}
