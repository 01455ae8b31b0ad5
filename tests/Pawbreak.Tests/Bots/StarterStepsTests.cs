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
    public void FreshStart_PicksAStarterOnTheChoice_ClosesTheNewPetView_AndEquipsIt()
    {
        var states = new List<UIState>();
        UITracker.OnState += states.Add;
        GameBoot.Start(Host, new GameBootOptions { Autoplay = true });
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));

        Assert.True(Host.RunUntil(() => Player.data.inventory.Count > 0 && Player.data.inventory[0].e == 1, 10, FRAME));

        Assert.Equal(new[] { UIState.Tutorial, UIState.RewardPet, UIState.Base, UIState.Inventory, UIState.Base }, states);
        InventoryPet starter = Assert.Single(Player.data.inventory);
        Assert.Equal((1, 1), ((int)Player.data.tuto, (int)Player.data.pets));
        Assert.Equal(5, starter.s);
    }
}
