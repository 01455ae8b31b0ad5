/*
 * Boots the game from a player record and steps it frame by frame until the bot's own counters
 * show it has broken breakables, bought eggs or deleted pets. Each test that needs a particular
 * player writes the save before GameBoot.Start, waits for the SceneLoader to be destroyed, and
 * only then looks up the AutoPlayer. Nothing is pressed by the tests: they read the bot's counters
 * and the shared Player.data that the game changes. Each wait has a time limit, so a stuck bot
 * fails an assertion instead of hanging the run.
 */
using Pawbreak.Bots;
using Pawbreak.Platform.Boot;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.World;
using Velkorin.Engine;

namespace Pawbreak.Tests.Bots;

/// <summary>The whole game booted headless with the bot playing, as <c>--autoplay</c> runs it.</summary>
[Collection(GameStaticsCollection.Name)]
public class AutoPlayerTests : PlayerWorld
{
    /// <summary>
    /// Thirty steps to a game second: a limit of 60 seconds allows about 1800 frames.
    /// </summary>
    private const double FRAME = 1.0 / 30.0;

    public AutoPlayerTests()
    {
        Environment.SetEnvironmentVariable("PAWBREAK_DEV", null);
        // The world's layout and the draws come from the shared random source: seeded, every run plays the same.
        Rand.Seed(20261224);
    }

    [Fact]
    public void TheBot_BreaksOneBreakableAfterAnother_AndTheOrbsFillTheWallet()
    {
        // A player with one equipped pet: the bot's taps send it.
        SaveSystemJsonCrypt.Save(new PlayerData { tuto = 1, pets = 1, inventory = { new InventoryPet { i = 3, e = 1, s = 400 } } });
        GameBoot.Start(Host, new GameBootOptions { Autoplay = true });
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));
        AutoPlayer bot = GameObject.FindObjectOfType<AutoPlayer>()!;
        Transform character = GameObject.FindWithTag("Player")!.Transform;
        System.Numerics.Vector3 start = character.Position;

        // Waits on the bot's count, not on a fixed time, so the test ends its wait as soon as the
        // third break is in.
        bool ok = Host.RunUntil(() => bot.Breaks >= 3, 60, FRAME);
        var pet = GameObject.FindObjectOfType<Pawbreak.Pets.PetController>();
        Assert.True(ok, $"breaks: {bot.Breaks} target={bot.Target?.Name}@{bot.Target?.Transform.Position} hp={bot.Target?.currentHealth} shop={bot.Shop?.Name} char={character.Position} pet={pet?.State}@{pet?.Transform.Position} petEnemy={pet?.CurrentEnemy()?.Name} state={Pawbreak.UI.Screens.UITracker.state}");
        // Two more seconds after the last break give the dropped orbs time to be collected before
        // the wallets are read.
        Host.RunSeconds(2.0, FRAME);

        // Either wallet will do, since the draws decide what the breakables drop.
        Assert.True(Player.data.c > 0UL || Player.data.g > 0UL, "the wallets stayed empty");
        Assert.NotEqual(start, character.Position);
    }

    [Fact]
    public void TheBot_BuysThreeEggsAtOnce_WhenItCanAffordThree()
    {
        SaveSystemJsonCrypt.Save(new PlayerData { tuto = 1, pets = 1, c = 5000UL, inventory = { new InventoryPet { i = 3, e = 1, s = 400 } } });
        GameBoot.Start(Host, new GameBootOptions { Autoplay = true });
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));
        AutoPlayer bot = GameObject.FindObjectOfType<AutoPlayer>()!;

        Assert.True(Host.RunUntil(() => bot.EggsBought >= 3, 90, FRAME), $"eggs: {bot.EggsBought} shop={bot.Shop?.Name}");

        // The batch must hold all three pets: three single hatches would also bring EggsBought to
        // 3, but not this count. The inventory then has the one saved pet plus three, 4.
        Assert.Equal(3, Pawbreak.Eggs.HatchBatch.Pets.Count);
        Assert.Equal(4, Player.data.inventory.Count);
    }

    [Fact]
    public void TheBot_MakesRoomForEggs_WithDeleteMany_KeepingThreeAlike()
    {
        // A full team of four and one slot free: the odd weak pet goes, the three alike (a fusion in the making)
        // stay and end unlocked. Two zones open, so the plan still wants eggs.
        var strong = new List<InventoryPet>();
        for (int k = 0; k < 4; k++)
        {
            strong.Add(new InventoryPet { i = 3, e = 1, s = 400 });
        }

        // Four strong pets and four weak ones take 8 of the 9 slots.
        var data = new PlayerData { tuto = 1, pets = 4, c = 5000UL, slots = 9, gates = { 1 } };
        data.inventory.AddRange(strong);
        data.inventory.AddRange(new[] { new InventoryPet { i = 0, s = 5 }, new InventoryPet { i = 0, s = 5 }, new InventoryPet { i = 0, s = 5 }, new InventoryPet { i = 1, s = 6 } });
        SaveSystemJsonCrypt.Save(data);
        GameBoot.Start(Host, new GameBootOptions { Autoplay = true });
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));
        AutoPlayer bot = GameObject.FindObjectOfType<AutoPlayer>()!;

        // Stops at the first deletion, so the counts below show what that one "delete many" took.
        Assert.True(Host.RunUntil(() => bot.PetsDeleted >= 1, 30, FRAME), $"deleted={bot.PetsDeleted} shop={bot.Shop?.Name} pets={Player.data.inventory.Count}");

        Assert.Equal(1, bot.PetsDeleted);
        // Only the single pet with id 1 may go; the three with id 0 are weaker (5 against 6) and
        // still stay, because they are alike.
        Assert.DoesNotContain(Player.data.inventory, p => p.i == 1);
        Assert.Equal(3, Player.data.inventory.Count(p => p.i == 0));
        Assert.Equal(4, Player.data.inventory.Count(p => p.e == 1));
        Assert.DoesNotContain(Player.data.inventory, p => PlayerExtras.Current.IsLocked(p));
    }
}
