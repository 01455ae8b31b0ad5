/*
 * Checks the inventory's rules as plain functions over lists, with no screen or player. Each test
 * turns a short text into pets with Roster, calls one rule, and compares the pets it picked or
 * ordered as a string of letters made by Names. Locks live in the extras object and not in the
 * pet, so the rules that respect them are given both. The last test covers the grid's size
 * calculation, which needs no pets.
 */
using Pawbreak.Inventory;
using Pawbreak.PlayerState;

namespace Pawbreak.Tests.Inventory;

/// <summary>
/// The inventory's rules over a small roster. Pets are written "id:strength", with "e" for equipped, "L" for
/// locked, "t2" for type 2 (e.g. "3:50eL"); they are named a, b, c… in list order. Pet ids of the shipped
/// catalogue: 0 and 1 common (zone 1), 2 rare, 3 epic, 4 legendary (zone 1), 6 common and 8 rare (zone 2), 12
/// common (zone 3).
/// </summary>
public class InventoryRulesTests
{
    private readonly PlayerExtras _extras = new();

    /// <summary>
    /// Reads entries such as "3:50eL": 3 is the id, the leading digits 50 the strength, and the
    /// letters after them the flags. Only one digit is read after "t".
    /// </summary>
    private List<InventoryPet> Roster(string pets)
    {
        var list = new List<InventoryPet>();
        foreach (string entry in pets.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(':');
            string tail = parts[1];
            int digits = tail.TakeWhile(char.IsDigit).Count();
            int t = tail.Contains('t') ? tail[tail.IndexOf('t') + 1] - '0' : 0;
            var pet = new InventoryPet { i = int.Parse(parts[0]), s = int.Parse(tail[..digits]), e = tail.Contains('e') ? 1 : 0, t = t };
            list.Add(pet);
        }

        for (int k = 0; k < list.Count; k++)
        {
            // Ids in list order, as a first load gives them.
            _extras.NoteHeld(list[k]);
        }

        // Locks go on in a second pass, after each pet has been noted in the extras. Splitting the
        // text the same way again keeps entry k matched to pet k.
        for (int k = 0; k < list.Count; k++)
        {
            if (pets.Split(' ', StringSplitOptions.RemoveEmptyEntries)[k].Contains('L'))
            {
                _extras.SetLocked(list[k], true);
            }
        }

        return list;
    }

    /// <summary>
    /// The letter is the pet's index in the roster, so the roster must still be in its first order:
    /// index 0 gives a, index 2 gives c.
    /// </summary>
    private static string Names(List<InventoryPet> roster, IEnumerable<InventoryPet> pets) =>
        string.Concat(pets.Select(p => (char)('a' + roster.IndexOf(p))));

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void Lock_BlocksDeleteAndFuse(bool locked, bool canDelete, bool canFuse)
    {
        List<InventoryPet> roster = Roster(locked ? "0:5L" : "0:5");

        Assert.Equal(canDelete, InventoryRules.CanDelete(roster[0], _extras));
        Assert.Equal(canFuse, InventoryRules.CanFuse(roster[0], _extras));
    }

    /// <summary>
    /// In the fourth case the allowance of 3 hides the two strongest pets, d and e, so only c, b
    /// and a can be picked. The fifth shows that an equipped pet competes like the others: b and c
    /// tie at 6 and keep list order.
    /// </summary>
    [Theory]
    [InlineData("0:5 0:9 0:7 0:3 0:8", 40, "beca")]
    [InlineData("0:5 0:5 0:5 0:5 0:5 0:5", 40, "abcd")]
    [InlineData("0:1 0:9 0:9 0:2 0:9 0:9 0:9", 40, "bcef")]
    [InlineData("0:1 0:2 0:3 0:9 0:8", 3, "cba")]
    [InlineData("0:4 0:6e 0:6", 40, "bca")]
    [InlineData("", 40, "")]
    public void EquipBest_TakesTheFourStrongest_TiesInInventoryOrder_NoneBeyondTheAllowance(string pets, int allowance, string best)
    {
        List<InventoryPet> roster = Roster(pets);
        var picked = new List<InventoryPet>();

        InventoryRules.PickBest(roster, allowance, 4, picked);

        Assert.Equal(best, Names(roster, picked));
    }

    /// <summary>
    /// In the shared roster d is equipped and e is locked, so neither is ever chosen. The strength
    /// limit is strict: "weaker than 7" leaves out c, whose strength is 7. Rarity and limit narrow
    /// each other, as Common with 6 drops b, and no rarity with limit 0 selects nothing.
    /// </summary>
    [Theory]
    [InlineData("0:5 1:6 2:7 0:8e 1:9L 6:1", DropRarity.Common, 0, "abf")]
    [InlineData("0:5 1:6 2:7 0:8e 1:9L 6:1", DropRarity.Rare, 0, "c")]
    [InlineData("0:5 1:6 2:7 0:8e 1:9L 6:1", DropRarity.Legendary, 0, "")]
    [InlineData("0:5 1:6 2:7 0:8e 1:9L 6:1", null, 7, "abf")]
    [InlineData("0:5 1:6 2:7 0:8e 1:9L 6:1", DropRarity.Common, 6, "af")]
    [InlineData("0:5 1:6 2:7 0:8e 1:9L 6:1", null, 0, "")]
    [InlineData("4:1L 4:1e 4:1", DropRarity.Legendary, 0, "c")]
    public void MassDelete_TakesUnlockedUnequippedPetsOfTheRule(string pets, DropRarity? rarity, int weakerThan, string chosen)
    {
        List<InventoryPet> roster = Roster(pets);
        var picked = new List<InventoryPet>();

        InventoryRules.MassDeleteSelection(roster, rarity, weakerThan, _extras, picked);

        Assert.Equal(chosen, Names(roster, picked));
    }

    /// <summary>
    /// Rarity runs from legendary down and zone from the highest down. In the zone case c (zone 3)
    /// leads, e and f (zone 2, both 9) keep list order, then b, a and d follow by strength.
    /// </summary>
    [Theory]
    [InlineData(InventorySort.Strength, "0:5 2:9 12:5 4:1 8:9", "beacd")]
    [InlineData(InventorySort.Rarity, "0:5 2:9 12:7 4:1 8:3 3:2", "dfbeca")]
    [InlineData(InventorySort.Zone, "0:5 2:9 12:5 4:1 8:9 6:9", "cefbad")]
    [InlineData(InventorySort.Newest, "0:5 2:9 12:5", "cba")]
    public void Sort_OrdersByTheChoice_ThenStrength_TiesKeepingTheirOrder(InventorySort order, string pets, string sorted)
    {
        List<InventoryPet> roster = Roster(pets);
        var result = new List<InventoryPet>();

        InventoryRules.Sort(roster, order, _extras, result);

        Assert.Equal(sorted, Names(roster, result));
    }

    [Theory]
    [InlineData(null, null, "abcde")]
    [InlineData(DropRarity.Common, null, "ace")]
    [InlineData(DropRarity.Rare, null, "b")]
    [InlineData(null, InventoryItemType.Gold, "bc")]
    [InlineData(null, InventoryItemType.GoldShiny, "e")]
    [InlineData(DropRarity.Common, InventoryItemType.Gold, "c")]
    [InlineData(DropRarity.Epic, InventoryItemType.Base, "")]
    public void Filters_LetThroughTheChosenRarityAndType(DropRarity? rarity, InventoryItemType? type, string shown)
    {
        // A null filter lets everything through, and two filters must both match. The only epic
        // pet, d, has type 2, so Epic with Base finds nothing.
        List<InventoryPet> roster = Roster("0:1 2:1t1 6:1t1 3:1t2 12:1t3");

        Assert.Equal(shown, Names(roster, roster.Where(p => InventoryRules.Passes(p, rarity, type))));
    }

    /// <summary>
    /// At 940 by 392, ten columns of 85 take 16 + 850 + 72 = 938 across, and 86 would need 948. At
    /// 940 by 520 the cell stops at the 88 maximum, and seven columns would need six rows, 584
    /// high. Where nothing fits, the result is zero columns with a cell of 60.
    /// </summary>
    [Theory]
    [InlineData(940f, 392f, 85f, 10)]
    [InlineData(940f, 520f, 88f, 8)]
    [InlineData(500f, 300f, 60f, 0)]
    public void GridFit_ShowsEverySlotAtOnce_AtTheLargestCell(float width, float height, float cell, int columns)
    {
        (float fitted, int across) = UIInventoryGridFit.Fit(width, height, 40, 88f, 8f, 8f);

        Assert.Equal((cell, columns), (fitted, across));
        if (columns > 0)
        {
            // Rounds up so that a part-filled last row counts: 40 slots in 10 columns make 4 rows.
            int rows = (40 + columns - 1) / columns;
            Assert.True(16f + (rows * fitted) + ((rows - 1) * 8f) <= height);
            Assert.True(16f + (columns * fitted) + ((columns - 1) * 8f) <= width);
        }
    }
}
