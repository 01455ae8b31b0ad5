/*
 * Checks the one-line summary of a player record that ends an autoplay run, against a record built
 * in memory, with no game booted. The whole line is compared, so a change to the order, names or
 * spacing of its fields breaks the test.
 */
using Pawbreak.Bots;
using Pawbreak.PlayerState;

namespace Pawbreak.Tests.Bots;

public class AutoplaySummaryTests
{
    [Fact]
    public void TheLine_CountsFusedPetsUpgradeLevelsClaimedRewardsTeleportsAndSkins()
    {
        var data = new PlayerData();
        data.inventory.Add(new InventoryPet { f = 1 });
        data.inventory.Add(new InventoryPet { f = 0 });
        data.upgrades.pSTR = 2;
        data.upgrades.orbG = 1;
        // A chests level of 3 gives achievements=2 in the line, as the level counts from 1 and two
        // rewards were claimed to get there.
        data.achievements.chests.lvl = 3;
        data.teleports.Add(0);
        data.skins.Add(4);
        data.skin = 4;

        Assert.Equal(
            "autoplay: level=1 coins=0 gems=0 pets=2 fused=1 upgrades=3 achievements=2 gates=1 teleports=1 skins=2 skin=4",
            AutoplaySummary.Line(data));
    }
}
