using System.Globalization;
using Pawbreak.Content.Catalog;
using Pawbreak.Eggs;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.PlayerState;

/// <summary>
/// Upgrades records written by older versions of the game: the slot count of players who had already earned slot
/// rewards before slots were stored, and pets stored as an index into the old 384-entry layout (strength 0).
/// The migration changes only the record in memory; the next save writes it.
/// </summary>
public static class Migrator
{
    /// <summary>Number of entries of the old pet layout.</summary>
    public const int OLD_PET_COUNT = 384;

    /// <summary>The slot-count check has run.</summary>
    public static bool isSlotsCountVerified;

    /// <summary>The pet-record check has run.</summary>
    public static bool isPetsStatsVerified;

    /// <summary>New item id for an old pet index.</summary>
    internal static readonly int[] s_itemIds = new int[OLD_PET_COUNT];

    /// <summary>Strength for an old pet index.</summary>
    internal static readonly int[] s_itemStrengths = new int[OLD_PET_COUNT];

    /// <summary>Appearance type for an old pet index.</summary>
    internal static readonly int[] s_itemTypes = new int[OLD_PET_COUNT];

    static Migrator()
    {
        GameStatics.Register(static () =>
        {
            isSlotsCountVerified = false;
            isPetsStatsVerified = false;
        });

        // Old saves were written against the shipped pets, so the shipped catalogue (not an edited file) maps them,
        // at the base strengths egg hatching gives, so migrated pets match freshly hatched ones.
        ContentCatalog content = ContentCatalog.BuiltIn;
        // Old indices 0…287: per zone 36 entries, two types × six positions × three strength rolls.
        for (int k = 0; k < 288; k++)
        {
            int z = k / 36;
            int j = k % 36;
            int t = j / 18;
            int p = j % 18 / 3;
            int r = k % 3;
            PetKind pet = content.PetAt(z + 1, p);
            s_itemIds[k] = pet.Id;
            s_itemStrengths[k] = (pet.Rarity.StrengthByRarity() + 6 * t + r) * (int)pet.Factor;
            s_itemTypes[k] = t;
        }

        // Old indices 288…383: the shiny pets, per zone two types × six positions, one (doubled) strength each.
        for (int k = 288; k < OLD_PET_COUNT; k++)
        {
            int q = k - 288;
            int z = q / 12;
            int t = 2 + q % 12 / 6;
            int p = q % 6;
            PetKind pet = content.PetAt(z + 1, p);
            s_itemIds[k] = pet.Id;
            s_itemStrengths[k] = (pet.Rarity.StrengthByRarity() + 6 * (t - 2) + 2) * 2 * (int)pet.Factor;
            s_itemTypes[k] = t;
        }
    }

    /// <summary>Gives players who earned slot rewards under the old scheme the slots their gate achievement level
    /// stands for (level 2: 32, level 3: 36, level 4: 40; other levels unchanged).</summary>
    public static void UpdateSlotsCount()
    {
        PlayerData data = Player.data;
        switch (data.achievements.gates)
        {
            case 2: data.slots = 32; break;
            case 3: data.slots = 36; break;
            case 4: data.slots = 40; break;
        }
    }

    /// <summary>Rewrites every pet of strength 0 from its old index. An index outside the old layout cannot be
    /// mapped: that pet is left as it is and a warning names it.</summary>
    public static void ChangePetsStats()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        for (int n = 0; n < inventory.Count; n++)
        {
            InventoryPet pet = inventory[n];
            if (pet.s != 0)
            {
                continue;
            }

            int k = pet.i;
            if (k < 0 || k >= OLD_PET_COUNT)
            {
                Log.Warning(string.Format(
                    CultureInfo.InvariantCulture,
                    "Pet {0} of the inventory has the old index {1}, outside 0…{2}; it was left unchanged.",
                    n,
                    k,
                    OLD_PET_COUNT - 1));
                continue;
            }

            pet.i = s_itemIds[k];
            pet.s = s_itemStrengths[k];
            pet.t = s_itemTypes[k];
        }
    }

    /// <summary>Runs both checks on <see cref="Player.data"/> and sets both flags.</summary>
    internal static void Run()
    {
        PlayerData data = Player.data;
        if (data.achievements.gates != 1 && data.slots == 24)
        {
            UpdateSlotsCount();
        }

        isSlotsCountVerified = true;

        if (data.inventory.Count > 0 && data.inventory[0].s == 0)
        {
            ChangePetsStats();
        }

        isPetsStatsVerified = true;
    }
}
