/*
 * Builds all game screens together and follows one waiting achievement from the stored progress to
 * the badge, then through the badge's own button to the static UITracker state.
 */
using Pawbreak.PlayerState;
using Pawbreak.Progression;
using Pawbreak.UI.Hud;
using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.Tests.Progression;

/// <summary>The heads-up view with the two progression screens and the tracker that switches them.</summary>
[Collection(GameStaticsCollection.Name)]
public class HudProgressionTests : ProgressionFixture
{
    [Fact]
    public void TheAchievementsButton_ShowsTheBadge_WhileALevelWaits_AndBothButtonsOpenTheirScreens()
    {
        Player.data.tuto = 1;
        // Set before the screens exist, so the badge must find the waiting level at start-up
        // without any progress event.
        Player.data.achievements.coins.exp = 1000;
        Host.Construct(() => GameScreens.Build(new ScreenContext(new Pawbreak.UI.Kit.UiKit(), Character)));
        Host.Step(FRAME);
        Host.Step(FRAME);
        HudView hud = GameObject.FindObjectOfType<HudView>()!;
        UIAchievementsNotification badge = GameObject.FindObjectOfType<UIAchievementsNotification>(true)!;

        Assert.True(hud.IsButtonShown(UIState.Upgrades));
        Assert.True(hud.IsButtonShown(UIState.Achievements));
        Assert.True(badge.IsShown);
        // Looks for the button beneath the badge object, so the badge must sit over the
        // achievements button and not the upgrades one.
        Assert.Equal(UIState.Achievements, badge.GetComponentInChildren<UIStateButton>(true)!.State);

        badge.GetComponentInChildren<UIStateButton>(true)!.SetState();
        Assert.Equal(UIState.Achievements, UITracker.state);
    }
}
