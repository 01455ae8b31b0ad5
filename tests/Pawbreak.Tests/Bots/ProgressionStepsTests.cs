using Pawbreak.Bots;
using Pawbreak.Platform.Boot;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.Tests.Bots;

/// <summary>The booted game with the bot: given the means, it fuses, buys and uses a teleport, and buys a skin,
/// all through the game's own buttons.</summary>
[Collection(GameStaticsCollection.Name)]
public class ProgressionStepsTests : PlayerWorld
{
    private const double FRAME = 1.0 / 30.0;

    public ProgressionStepsTests()
    {
        Environment.SetEnvironmentVariable("PAWBREAK_DEV", null);
        // The world's layout and the fusion's roll come from the shared random source: seeded, every run plays the same.
        Rand.Seed(20261224);
    }

    [Fact]
    public void TheBot_FusesFiveAlike_BuysAndUsesATeleport_AndBuysASkin()
    {
        GameBoot.Start(Host, new GameBootOptions { Autoplay = true });
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));
        AutoPlayer bot = GameObject.FindObjectOfType<AutoPlayer>()!;
        Player.data.tuto = 1;
        UIStateButton.Request(UIState.Base);
        for (int k = 0; k < 5; k++)
        {
            Player.data.inventory.Add(new InventoryPet { i = 0, s = 10 });
        }

        Player.data.gates.Add(1);
        Player.data.g = 2000;
        Player.data.c = 600;

        Assert.True(Host.RunUntil(() => bot.Errands.SkinsBought > 0 && bot.Errands.Jumps > 0, 60, FRAME),
            $"fusions {bot.Errands.Fusions}, jumps {bot.Errands.Jumps}, skins {Player.data.skins.Count}");

        Assert.Equal(1, bot.Errands.Fusions);
        InventoryPet fused = Assert.Single(Player.data.inventory, p => p.f == 1);
        Assert.Equal(20, fused.s);
        Assert.Contains(1, Player.data.teleports.ConvertAll(t => (int)t));
        Assert.Equal(2, Player.data.skins.Count);
        Assert.Equal((int)Player.data.skins[1], (int)Player.data.skin);
    }
}
