/*
 * Checks that the pause menu stops game time, that screens opened from it keep it stopped, and
 * that Escape and the back press lead to the right screen. Build makes a tracker with GamePause
 * beside it, two counters on different clocks, and the link from screen requests to the tracker.
 * Tests then request screens, step the host so that GamePause can react, and compare the clock,
 * the counters or the resolved screen. Build has to run first, because it fills the tracker field
 * and subscribes to the static event.
 */
using System.Collections;
using Pawbreak.Settings;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Hud;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Pause;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.UI;
using Velkorin.Mobile.Android;

namespace Pawbreak.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public class GamePauseTests : PlayerWorld
{
    /// <summary>
    /// Seconds per step; a half-second wait in Counter therefore spans about five steps.
    /// </summary>
    private const double FRAME = 0.1;

    private UITracker _tracker = null!;

    /// <summary>Counts the seconds of one clock: game time (a gift box's countdown) or real time (a widget's).</summary>
    private sealed class Counter : Component
    {
        /// <summary>
        /// Read each time the loop starts a wait, so it decides which clock the next tick follows.
        /// </summary>
        public bool Real;
        public int Ticks;

        protected override void Start() => StartRoutine(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                yield return Real ? new WaitRealSeconds(0.5f) : new WaitSeconds(0.5f);
                Ticks++;
            }
        }
    }

    private (Counter Game, Counter Real) Build()
    {
        CreatePlayer();
        Pawbreak.PlayerState.Player.data.tuto = 1;
        Counter game = null!, real = null!;
        Host.Construct(() =>
        {
            var root = new GameObject("UI Tracker");
            _tracker = root.AddComponent<UITracker>();
            _tracker.Configure();
            root.AddComponent<GamePause>();
            game = new GameObject("game").AddComponent<Counter>();
            real = new GameObject("real").AddComponent<Counter>();
            real.Real = true;
        });
        // Passes each requested screen to the tracker; without this link UIStateButton.Request
        // would change nothing here.
        UIStateButton.onSetState += s => _tracker.SetState(s);
        Step(1);
        return (game, real);
    }

    private void Step(int frames)
    {
        for (int k = 0; k < frames; k++)
        {
            Host.Step(FRAME);
        }
    }

    /// <summary>
    /// The pause belongs to the way a screen was reached, not to the screen: Collection after Pause
    /// stands still, Collection alone does not. Going through Base ends it, so Statistics at the
    /// end of the longest path runs.
    /// </summary>
    [Theory]
    // the screens walked through → whether game time stands still at the end
    [InlineData(new[] { UIState.Pause }, true)]
    [InlineData(new[] { UIState.Pause, UIState.Collection }, true)]
    [InlineData(new[] { UIState.Pause, UIState.Statistics }, true)]
    [InlineData(new[] { UIState.Pause, UIState.Settings }, true)]
    [InlineData(new[] { UIState.Pause, UIState.Base }, false)]
    [InlineData(new[] { UIState.Collection }, false)]
    [InlineData(new[] { UIState.Settings }, false)]
    [InlineData(new[] { UIState.Pause, UIState.Collection, UIState.Base, UIState.Statistics }, false)]
    [InlineData(new[] { UIState.Inventory }, false)]
    public void GameTimeStops_InThePauseMenu_AndTheScreensOpenedFromIt_WhileRealTimeRuns(UIState[] path, bool paused)
    {
        (Counter game, Counter real) = Build();
        foreach (UIState state in path)
        {
            UIStateButton.Request(state);
            Step(1);
        }

        int gameBefore = game.Ticks, realBefore = real.Ticks;
        long ticks = Host.Clock.GameTicks;
        // Twenty steps of 0.1 make two seconds, room for about four real-time ticks; asking for
        // three allows for where the waits fall between steps.
        Step(20);

        // One comparison serves both kinds of row: a paused row needs the count unchanged, a
        // running row needs it to have moved.
        Assert.Equal(paused, Host.Clock.GameTicks == ticks);
        Assert.Equal(paused, game.Ticks == gameBefore);
        Assert.True(real.Ticks >= realBefore + 3, "real-time waits keep running");
    }

    [Fact]
    public void Resuming_GivesBackTheClockSpeedItFound()
    {
        Build();
        // A speed other than 1 tells restoring the earlier value apart from simply setting normal
        // speed.
        Host.Clock.TimeScale = 0.5f;
        UIStateButton.Request(UIState.Pause);
        Step(2);
        Assert.Equal(0f, Host.Clock.TimeScale);

        UIStateButton.Request(UIState.Base);
        Step(2);
        Assert.Equal(0.5f, Host.Clock.TimeScale);
    }

    [Theory]
    // opened from the pause menu → where Escape (or the close button) goes from the collection and the settings
    [InlineData(true, UIState.Pause)]
    [InlineData(false, UIState.Base)]
    public void ScreensOpenedFromThePauseMenu_GoBackToIt(bool fromPause, UIState back)
    {
        Build();
        ScreenKeys keys = null!;
        Host.Construct(() => keys = new GameObject("Keys").AddComponent<ScreenKeys>());
        if (fromPause)
        {
            UIStateButton.Request(UIState.Pause);
        }

        UIStateButton.Request(UIState.Collection);
        // No step lies between the request and this check, so the origin has to be known as soon
        // as the request is made.
        Assert.Equal(back, keys.Resolve(Key.Escape, UIState.Collection));
        UIStateButton.Request(UIState.Settings);
        // Settings was requested from Collection, yet the way back is still the pause menu or the
        // base view, not the screen just before.
        Assert.Equal((back, back), (keys.Resolve(Key.Escape, UIState.Settings), SettingsScreen.BackState));
        // ScreenKeys offers no target for Escape in the pause menu itself; the back hook closes
        // that menu, as the next test shows.
        Assert.Null(keys.Resolve(Key.Escape, UIState.Pause));
    }

    [Theory]
    // screen before the press, "Quit?" shown → screen after, "Quit?" shown
    [InlineData(UIState.Base, false, UIState.Pause, false)]
    [InlineData(UIState.Pause, false, UIState.Base, false)]
    [InlineData(UIState.Pause, true, UIState.Pause, false)]
    [InlineData(UIState.Tutorial, false, UIState.Tutorial, true)]
    [InlineData(UIState.Inventory, false, UIState.Inventory, false)]
    public void Escape_OpensAndClosesThePauseMenu_AndClosesTheQuestionFirst(UIState open, bool asking, UIState after, bool asksAfter)
    {
        Build();
        Host.AddSystem(new UiSystem());
        QuitDialog dialog = null!;
        Host.Construct(() => dialog = QuitDialog.Build(new UiKit()));
        // Switches what a back press does on the base view: it opens the pause menu instead of
        // asking to quit. The tutorial still asks.
        dialog.UsePauseMenu();
        _tracker.SetState(open);
        if (asking)
        {
            dialog.Show();
        }

        Step(1);
        Assert.True(BackButton.QuitRequested!());

        // While the question is shown, a press closes just that and leaves the pause menu open. In
        // no row may the press reach the host as a request to quit.
        Assert.Equal((after, asksAfter, false), (UITracker.state, dialog.IsShown, Host.QuitRequested));
    }
}
