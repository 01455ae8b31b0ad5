/*
 * Checks the longer summary line made from a player record: wallets, pets, eggs, gates, upgrades
 * and claimed achievements. The exact text is compared, so both the field order and the names are
 * fixed by it.
 */
using Pawbreak.Bots;
using Pawbreak.PlayerState;

namespace Pawbreak.Tests.Bots;

public class SaveSummaryTests
{
    [Fact]
    public void Line_NamesWhatTheRecordReached_InOneReadableLine()
    {
        var data = new PlayerData { c = 1500, g = 7, lvl = 3 };
        // This pet's f of 2 still adds just 1 to fused_pets: the field counts pets, not their
        // fusion levels.
        data.inventory.Add(new InventoryPet { i = 1, e = 1, s = 40, f = 2 });
        data.inventory.Add(new InventoryPet { i = 2, s = 9 });
        // One gate added gives gates=2, because the line also counts the zone open from the start.
        data.gates.Add(1);
        data.upgrades.pSTR = 2;
        data.upgrades.orbG = 1;
        data.achievements.eggs.exp = 5;
        data.achievements.chests.lvl = 3;

        Assert.Equal(
            "autoplay: coins=1500 gems=7 level=3 pets=2 equipped=1 strongest=40 eggs_hatched=5 fused_pets=1 gates=2 "
            + "upgrade_levels=3 achievement_levels_claimed=2 teleports=0 skins=1",
            SaveSummary.Line(data));
    }
}
