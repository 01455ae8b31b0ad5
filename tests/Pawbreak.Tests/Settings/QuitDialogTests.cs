/*
 * Checks where the back press and Escape lead when the quit question, the settings and the first
 * pet's choice are involved. The first test sets a screen, may show the dialog, and then calls the
 * static back hook as the platform would. The second compares the two ways out of the settings for
 * a player before and after the tutorial.
 */
using Pawbreak.Settings;
using Pawbreak.UI.Hud;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.UI;
using Velkorin.Mobile.Android;

namespace Pawbreak.Tests.Settings;

[Collection(GameStaticsCollection.Name)]
public class QuitDialogTests : SettingsFixture
{
    [Theory]
    [InlineData(UIState.Base, false, true, UIState.Base)]
    [InlineData(UIState.Tutorial, false, true, UIState.Tutorial)]
    [InlineData(UIState.Settings, false, false, UIState.Settings)]
    [InlineData(UIState.RewardPet, false, false, UIState.RewardPet)]
    [InlineData(UIState.Base, true, false, UIState.Base)]
    public void Escape_AsksBeforeQuitting_OnlyFromTheHeadsUpViewOrTheFirstChoice(UIState open, bool asking, bool asksAfter, UIState stateAfter)
    {
        // A new player: the settings go back to the first pet's choice.
        Pawbreak.PlayerState.Player.data.tuto = 0;
        Host.AddSystem(new UiSystem());
        QuitDialog dialog = null!;
        Host.Construct(() => dialog = QuitDialog.Build(new UiKit()));
        // No tracker component exists here, so this handler writes a requested screen into the
        // static state, where the final check would notice an unwanted change.
        UIStateButton.onSetState += s => UITracker.state = s;
        UITracker.state = open;
        if (asking)
        {
            dialog.Show();
        }

        Host.Step(0.02);
        Assert.True(BackButton.QuitRequested!());

        Assert.Equal((asksAfter, stateAfter, false), (dialog.IsShown, UITracker.state, Host.QuitRequested));
    }

    [Theory]
    [InlineData(0, UIState.Tutorial)]
    [InlineData(1, UIState.Base)]
    public void LeavingTheSettings_NeverSkipsTheFirstPetsChoice(int tuto, UIState back)
    {
        Pawbreak.PlayerState.Player.data.tuto = tuto;
        ScreenKeys keys = null!;
        Host.Construct(() => keys = new GameObject("Keys").AddComponent<ScreenKeys>());

        // The settings screen's own way back and the Escape key must agree, or one of them would
        // let a new player slip past the choice.
        Assert.Equal((back, back), (SettingsScreen.BackState, keys.Resolve(Velkorin.Engine.Input.Key.Escape, UIState.Settings)));
    }
}
