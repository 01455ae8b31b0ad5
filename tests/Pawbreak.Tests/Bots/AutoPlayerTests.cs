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
    private const double FRAME = 1.0 / 30.0;

    public AutoPlayerTests()
    {
        Environment.SetEnvironmentVariable("PAWBREAK_DEV", null);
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

        Assert.True(Host.RunUntil(() => bot.Breaks >= 3, 60, FRAME), $"breaks: {bot.Breaks}");
        Host.RunSeconds(2.0, FRAME);

        Assert.True(Player.data.c > 0UL || Player.data.g > 0UL, "the wallets stayed empty");
        Assert.NotEqual(start, character.Position);
    }
}
