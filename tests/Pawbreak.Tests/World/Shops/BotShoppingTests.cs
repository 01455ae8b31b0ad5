using Pawbreak.Bots;
using Pawbreak.Character;
using Pawbreak.Eggs;
using Pawbreak.PlayerState;
using Pawbreak.World.Spawning;
using Velkorin.Engine;

namespace Pawbreak.Tests.World.Shops;

/// <summary>The bot in the world scene with a party: it buys, equips and opens the way.</summary>
[Collection(GameStaticsCollection.Name)]
public class BotShoppingTests : WorldFixture
{
    [Fact]
    public void TheBot_BuysTheGateWhenItCan_HatchesEggs_AndEquipsAStrongerPet()
    {
        Start(Record(pets: 4, strength: 2, coins: 2900));
        AutoPlayer bot = AddBot();

        Assert.True(Host.RunUntil(() => bot.GatesBought == 1, 40, FRAME), $"gates bought: {bot.GatesBought}");
        Assert.Contains(1, Player.data.gates.Select(g => (int)g));
        Assert.True(Host.RunUntil(() => bot.EggsBought >= 1, 60, FRAME), $"eggs bought: {bot.EggsBought}, coins {(ulong)Player.data.c}");
        // Every hatched pet beats strength 2, so once the new pet view is closed it takes a place in the party.
        Assert.True(Host.RunUntil(() => Player.data.inventory.Exists(p => p.e == 1 && p.s > 2), 15, FRAME), "the hatched pet stayed out of the party");
        Assert.Equal(4, (int)Player.data.pets);
    }

    private AutoPlayer AddBot()
    {
        var stands = new List<PurchasableObjectEgg>();
        var gates = new List<PurchasableObjectLock>();
        var areas = new List<SpawnByRarity>();
        GameObject zones = GameObject.FindObjectOfType<SpawnByRarity>()!.Transform.Root.GameObject;
        zones.GetComponentsInChildren(stands);
        zones.GetComponentsInChildren(gates);
        zones.GetComponentsInChildren(areas);
        AutoPlayer bot = new GameObject("Bot").AddComponent<AutoPlayer>();
        bot.Configure(Character.GetComponent<CharacterInputMovement>()!, areas, stands, gates);
        return bot;
    }
}
