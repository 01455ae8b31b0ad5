using Pawbreak.Bots;
using Pawbreak.Inventory;
using Pawbreak.PlayerState;

namespace Pawbreak.Tests.Bots;

/// <summary>
/// Which "delete many" choice the bot takes when its slots run out. Pets are written "id:strength", "e" for
/// equipped, "L" for locked, named a, b, c… in list order; ids 0 and 1 are common, 2 rare, 3 epic, 4 legendary (zone 1), 6
/// common and 8 rare (zone 2).
/// The choice is 0 common, 1 rare, 4 weaker than the team, -1 none.
/// </summary>
public class SlotFreeingTests
{
    private readonly PlayerExtras _extras = new();

    [Theory]
    // Room for a multi-hatch: nothing is deleted.
    [InlineData("3:50e 0:5", 5, -1, "")]
    // Full, with pets weaker than the team.
    [InlineData("3:50e 3:50e 0:5 1:6", 4, UIInventoryMassDelete.WEAKER, "")]
    // Nearly full (one free slot) counts as full.
    [InlineData("3:50e 0:5 1:6", 4, UIInventoryMassDelete.WEAKER, "")]
    // Full of the team and its equals: nothing to take.
    [InlineData("3:50e 3:50e 3:50e 3:50e", 4, -1, "")]
    // The only weak pets are three alike, gathered for a fusion: kept, so nothing is worth deleting.
    [InlineData("3:50e 0:5 0:5 0:5", 4, -1, "")]
    // Three alike are kept (locked for the delete) while the odd weak one goes.
    [InlineData("3:50e 0:5 0:5 0:5 1:6", 5, UIInventoryMassDelete.WEAKER, "bcd")]
    // Three alike of an earlier zone than the furthest held: its eggs are behind the bot, they go.
    [InlineData("8:90e 0:5 0:5 0:5 6:8", 5, UIInventoryMassDelete.WEAKER, "")]
    // Three alike of the furthest zone are kept.
    [InlineData("8:90e 6:8 6:8 6:8 0:5", 5, UIInventoryMassDelete.WEAKER, "bcd")]
    // Two alike are no fusion in the making yet.
    [InlineData("3:50e 0:5 0:5", 3, UIInventoryMassDelete.WEAKER, "")]
    // Locked weak pets stay, whatever the rule.
    [InlineData("3:50e 0:5L 1:6L", 3, -1, "")]
    // Nobody equipped: no team to be weaker than, the commons go.
    [InlineData("0:5 1:6 2:7", 3, 0, "")]
    // Nobody weaker than the team, but a rare as strong as it: the rares go.
    [InlineData("2:40e 2:40 3:60e", 3, 1, "")]
    // Epic and legendary pets are never deleted to make room.
    [InlineData("3:5 4:6", 2, -1, "")]
    public void Choose_TakesTheWeakest_KeepingFusionsInTheMaking(string pets, int slots, int choice, string kept)
    {
        List<InventoryPet> roster = Roster(pets);
        var keep = new List<InventoryPet>();

        int chosen = SlotFreeing.Choose(roster, slots, _extras, keep, new List<InventoryPet>());

        Assert.Equal(choice, chosen);
        Assert.Equal(kept, string.Concat(keep.Select(p => (char)('a' + roster.IndexOf(p)))));
    }

    private List<InventoryPet> Roster(string pets)
    {
        var list = new List<InventoryPet>();
        foreach (string entry in pets.Split(' '))
        {
            string[] parts = entry.Split(':');
            string tail = parts[1];
            int digits = tail.TakeWhile(char.IsDigit).Count();
            var pet = new InventoryPet { i = int.Parse(parts[0]), s = int.Parse(tail[..digits]), e = tail.Contains('e') ? 1 : 0 };
            list.Add(pet);
            _extras.NoteHeld(pet);
            _extras.SetLocked(pet, tail.Contains('L'));
        }

        return list;
    }
}
