/*
 * Runs the booted game with the autoplayer until it has spent gems and claimed a reward, then
 * checks the saved player data, not only the bot's own counters. Progress is prepared after
 * loading ends, and the Base state is requested so that play starts from there.
 */
using Pawbreak.Bots;
using Pawbreak.Platform.Boot;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.Tests.Progression;

/// <summary>The whole game booted headless with the bot playing, with gems to spend and a level to claim.</summary>
[Collection(GameStaticsCollection.Name)]
public class ProgressionBotTests : PlayerWorld
{
    private const double FRAME = 1.0 / 30.0;

    [Fact]
    public void TheBot_BuysAnUpgrade_AndClaimsAnAchievement_ThroughTheScreens()
    {
        // Removes the variable from this process, so a developer's setting cannot change the run.
        Environment.SetEnvironmentVariable("PAWBREAK_DEV", null);
        GameBoot.Start(Host, new GameBootOptions { Autoplay = true });
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        // The loader's destruction marks the end of loading; the player data below is written only
        // after that.
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));
        Player.data.tuto = 1;
        Player.data.g = 5000;
        // Ten crates meet the first level's condition exactly, so one claim is ready.
        Player.data.achievements.crates.exp = 10;
        UIStateButton.Request(UIState.Base);
        AutoPlayer bot = GameObject.FindObjectOfType<AutoPlayer>()!;

        Assert.True(Host.RunUntil(() => bot.Progression.Bought >= 2 && bot.Progression.Claimed >= 1, 120, FRAME),
            $"bought {bot.Progression.Bought}, claimed {bot.Progression.Claimed}");

        // Adds up all six upgrades because the bot may choose any of them.
        int levels = Player.data.upgrades.pSTR + Player.data.upgrades.pSPD + Player.data.upgrades.cMAG
            + Player.data.upgrades.cSPD + Player.data.upgrades.orbC + Player.data.upgrades.orbG;
        Assert.True(levels >= 2, $"levels {levels}");
        Assert.True(Player.data.achievements.crates.lvl >= 2);
        Assert.True(Host.RunUntil(() => UITracker.state == UIState.Base, 10, FRAME), "the bot left a screen open");
    }
}
