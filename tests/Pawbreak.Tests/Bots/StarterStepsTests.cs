using Pawbreak.Platform.Boot;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.Tests.Bots;

/// <summary>The bot's first start, booted headless from an empty data directory as <c>--autoplay</c> runs it.</summary>
[Collection(GameStaticsCollection.Name)]
public class StarterStepsTests : PlayerWorld
{
    private const double FRAME = 1.0 / 30.0;

    public StarterStepsTests()
    {
        Environment.SetEnvironmentVariable("PAWBREAK_DEV", null);
    }

    [Fact]
    public void FreshStart_PicksAStarterOnTheChoice_AndClosesTheNewPetView_WithTheStarterFollowing()
    {
        var states = new List<UIState>();
        UITracker.OnState += states.Add;
        GameBoot.Start(Host, new GameBootOptions { Autoplay = true });
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));

        Assert.True(Host.RunUntil(() => UITracker.state == UIState.Base && Player.data.inventory.Count > 0, 10, FRAME));
        Host.RunUntil(() => false, 1, FRAME);

        // The choice equips the starter itself: the bot has no reason to open the inventory for it.
        Assert.Equal(new[] { UIState.Tutorial, UIState.RewardPet, UIState.Base }, states);
        InventoryPet starter = Assert.Single(Player.data.inventory);
        Assert.Equal((1, 1), ((int)Player.data.tuto, (int)Player.data.pets));
        Assert.Equal(5, starter.s);
    }
}
