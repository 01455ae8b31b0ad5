/*
 * Follows the interstitial from start-up through loading, spacing and countdown to the show, with
 * ScriptedAdService acting as the network and recording the calls it receives. The spacing delay
 * and the next allowed show time are static on Initialize, so what a test sets there governs the
 * components it builds. Time is Now plus the host's real time: a test either moves Now by hand or
 * runs frames. Two types are called Interstitial and are told apart by alias; the mediation one
 * loads an ad, the other shows it.
 */
using Velkorin.Ads;
using Velkorin.Ads.Mediation;
using Velkorin.Engine;
using Velkorin.Engine.Ads;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.UI;
using MediationInterstitial = Velkorin.Ads.Mediation.Interstitial;
using ShowInterstitial = Velkorin.Ads.Interstitial;

namespace Pawbreak.Tests.Platform.Ads;

[Collection(GameStaticsCollection.Name)]
public class AdvertisingTests : AdsWorld
{
    [Theory]
    [InlineData(Initialize.DEFAULT_SHOW_DELAY, Initialize.DEFAULT_SHOW_DELAY)]
    [InlineData(60000L, 60000L)]
    [InlineData(0L, 0L)]
    [InlineData(-5L, 0L)]
    [InlineData(long.MaxValue, Initialize.MAX_SHOW_DELAY)]
    public void Spacing_BlocksUntilTheDelayHasPassed_WithTheDelayHeldToADay(long asked, long used)
    {
        // The setter returns the delay it will really use: -5 becomes 0, and long.MaxValue is cut
        // to MAX_SHOW_DELAY.
        Assert.Equal(used, Initialize.SET_INTERSTITIAL_SHOW_DELAY(asked));
        // Before the clock is first set an interstitial may show at once.
        Assert.True(Initialize.CAN_SHOW_INTERSTITIAL());

        Initialize.SET_INTERSTITIAL_SHOW_TIME();
        Assert.Equal(WallClock + used, Initialize.INTERSTITIAL_SHOW_TIME);
        Assert.Equal(used == 0, Initialize.CAN_SHOW_INTERSTITIAL());
        if (used > 0)
        {
            // The limit is inclusive. With a delay of 60000 the gate is shut at 59999 milliseconds
            // and open at 60000; no frame is stepped here, so only Now moves the clock.
            Now += used - 1;
            Assert.False(Initialize.CAN_SHOW_INTERSTITIAL());
            Now += 1;
            Assert.True(Initialize.CAN_SHOW_INTERSTITIAL());
        }
    }

    [Fact]
    public void SpacingClock_NearTheEndOfTime_StaysShutInsteadOfWrapping()
    {
        Initialize.SET_INTERSTITIAL_SHOW_DELAY(Initialize.MAX_SHOW_DELAY);
        // Ten milliseconds below the largest long, adding the delay would overflow to a negative
        // time, which counts as long past and would open the gate. The sum has to stop at
        // long.MaxValue.
        Now = long.MaxValue - 10;
        Initialize.SET_INTERSTITIAL_SHOW_TIME();

        Assert.Equal(long.MaxValue, Initialize.INTERSTITIAL_SHOW_TIME);
        Assert.False(Initialize.CAN_SHOW_INTERSTITIAL());
    }

    [Theory]
    [InlineData(true, "key", true)]
    [InlineData(false, "key", false)]
    [InlineData(true, "", false)]
    public void StartUp_NeedsTheStoredConsentAndAKey(bool consented, string key, bool started)
    {
        if (consented)
        {
            Consent();
        }

        var go = new GameObject("ads");
        Initialize init = null!;
        Host.Construct(() =>
        {
            init = go.AddComponent<Initialize>();
            // Assigned after AddComponent but still inside Construct, so the key is in place when
            // start-up reads it.
            init.APP_KEY = key;
        });

        Assert.Equal(started, Initialize.isStarted);
        // The order counts as well: consent and the two metadata flags must reach the network
        // before either ad type is initialised.
        string[] expected = started
            ? new[] { "consent true", "meta do_not_sell=false", "meta is_child_directed=false", "init rewardedvideo", "init interstitial", "track true" }
            : Array.Empty<string>();
        Assert.Equal(expected, Ads.Calls);
        // A missing key is an error only once consent is given; missing consent is an ordinary
        // wait and logs none.
        Assert.Equal(key.Length == 0 && consented, Logged.Exists(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void StartUp_WaitingForConsent_StartsWhenTheConsentScreenCallsBegin()
    {
        Initialize init = null!;
        Host.Construct(() =>
        {
            init = new GameObject("ads").AddComponent<Initialize>();
            init.APP_KEY = "key";
        });
        Assert.False(init.Begin());

        Consent();
        Assert.True(init.Begin());
        // A repeated Begin still reports success but must not initialise the network again, which
        // the call count below checks.
        Assert.True(init.Begin());

        Assert.Equal(1, Ads.CallCount("init rewardedvideo"));
        Assert.True(Ads.Consent);
    }

    [Fact]
    public void Loader_AfterAFailureOrAClose_AsksAgainOnlyOnceARewardedVideoIsAvailable()
    {
        new GameObject("loader").AddComponent<MediationInterstitial>();
        Frame();
        Assert.Equal(1, Ads.CallCount("load interstitial"));

        // Two failures in a row start one wait, not two request loops.
        Ads.FailInterstitialLoad();
        Ads.FailInterstitialShow();
        // Three seconds without a rewarded video must bring no new request, however long the
        // loader has been waiting.
        Run(3);
        Assert.Equal(1, Ads.CallCount("load interstitial"));
        Ads.RewardedAvailable = true;
        // This gives a check made about once a second time to notice the video. The three seconds
        // after it would expose a second request loop as a third load.
        Run(1.05);
        Run(3);
        Assert.Equal(2, Ads.CallCount("load interstitial"));

        Ads.CloseInterstitial();
        // The rewarded video is still available, so the next request follows within one frame, and
        // the close has also started the spacing.
        Frame();
        Assert.Equal(3, Ads.CallCount("load interstitial"));
        Assert.False(Initialize.CAN_SHOW_INTERSTITIAL());
    }

    private (ShowInterstitial Show, List<string> Journal) BuildShow()
    {
        var journal = new List<string>();
        ShowInterstitial show = new GameObject("show").AddComponent<ShowInterstitial>();
        show.OnCloseHook.Add(() => journal.Add("close"));
        return (show, journal);
    }

    [Fact]
    public void ShowAd_InsideTheSpacing_FiresCloseWithoutAskingTheNetwork()
    {
        (ShowInterstitial show, List<string> journal) = BuildShow();
        Ads.InterstitialReady = true;
        // The ad is ready, so the spacing alone can stop the show; zero readiness queries prove
        // that it is checked first.
        Initialize.SET_INTERSTITIAL_SHOW_TIME();

        show.ShowAd();

        Assert.Equal(new[] { "close" }, journal);
        Assert.Equal(0, Ads.InterstitialReadyQueries);
        Assert.Empty(Ads.Calls);
    }

    [Fact]
    public void ShowAd_WithNothingReady_FiresCloseAtOnce_SoTheCycleCarriesOn()
    {
        (ShowInterstitial show, List<string> journal) = BuildShow();

        // The spacing is open and only the ad is missing. The close hook must fire all the same,
        // or whatever waits for it would never go on.
        show.ShowAd();

        Assert.Equal(new[] { "close" }, journal);
        Assert.Equal(0, Ads.CallCount("show interstitial"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowAd_EndsOnceOnCloseOrFailure_AndOnlyACloseSetsTheClock(bool closes)
    {
        (ShowInterstitial show, List<string> journal) = BuildShow();
        Ads.InterstitialReady = true;

        show.ShowAd();
        // Pressed again while the first show is pending, this must not reach the network a second
        // time.
        show.ShowAd();
        Assert.Equal(1, Ads.CallCount("show interstitial"));
        Assert.True(show.IsPending);
        if (closes)
        {
            Ads.CloseInterstitial();
        }
        else
        {
            Ads.FailInterstitialShow();
        }

        Frame();
        // A stray close after the show has ended must not fire the hook again. After a failure it
        // must not start the spacing either, so CAN_SHOW_INTERSTITIAL stays true in that case.
        Ads.CloseInterstitial();
        Frame();

        Assert.Equal(new[] { "close" }, journal);
        Assert.Equal(!closes, Initialize.CAN_SHOW_INTERSTITIAL());
    }

    /// <summary>
    /// Shown gets an entry only when the visible text changes, with "hide" standing for an inactive
    /// panel, and Finished gets the time of each firing of the finish hook. Both use the host's
    /// real time, so their entries can be compared directly.
    /// </summary>
    private (InterstitialPopUp PopUp, List<(double At, string Text)> Shown, List<double> Finished) BuildPopUp()
    {
        var shown = new List<(double, string)>();
        var finished = new List<double>();
        InterstitialPopUp popUp = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("countdown");
            var panel = new GameObject("panel");
            panel.Transform.SetParent(go.Transform);
            Label digit = panel.AddComponent<Label>();
            popUp = go.AddComponent<InterstitialPopUp>();
            popUp.Configure(panel, digit);
            popUp.OnTimerFinishHook.Add(() => finished.Add(Host.Clock.RealTime));
            panel.SetActive(false);
            // Matches the panel that was just switched off, so the first entry is the first digit
            // and not the initial hidden state.
            string last = "hide";
            go.AddComponent<FrameWatch>().Watch = () =>
            {
                string now = panel.ActiveSelf ? digit.Text : "hide";
                if (now != last)
                {
                    shown.Add((Host.Clock.RealTime, now));
                    last = now;
                }
            };
        });
        return (popUp, shown, finished);
    }

    [Theory]
    [InlineData(Initialize.DEFAULT_SHOW_DELAY)]
    [InlineData(60000L)]
    public void Countdown_WaitsTheDelay_ThenShows321OneSecondEach_AndFinishesOnce(long delay)
    {
        Initialize.SET_INTERSTITIAL_SHOW_DELAY(delay);
        Ads.InterstitialReady = true;
        (_, List<(double At, string Text)> shown, List<double> finished) = BuildPopUp();

        // For a delay of 60000 this stops at 59.9 seconds with nothing shown. The next four
        // seconds hold the three digits and the hide at about 63.
        Run((delay / 1000.0) - 0.1);
        Assert.Empty(shown);
        Run(4);

        Assert.Equal(new[] { "3", "2", "1", "hide" }, shown.Select(s => s.Text));
        Assert.InRange(shown[0].At, delay / 1000.0, (delay / 1000.0) + 0.1);
        for (int i = 1; i < shown.Count; i++)
        {
            // A frame lasts about 0.017 seconds, so the tolerance of 0.02 allows a change to fall
            // one frame early or late.
            Assert.InRange(shown[i].At - shown[i - 1].At, 0.98, 1.02);
        }

        // The hook must fire in the very frame that hides the panel, hence exact equality.
        Assert.Equal(shown[3].At, Assert.Single(finished));
    }

    [Fact]
    public void Countdown_WaitsForTheSpacingAndForReadiness()
    {
        Initialize.SET_INTERSTITIAL_SHOW_DELAY(5000);
        (_, List<(double At, string Text)> shown, _) = BuildPopUp();
        // Eight seconds ahead, beyond the delay of five. After the ten seconds below both have
        // passed, so only readiness holds the countdown back.
        Initialize.INTERSTITIAL_SHOW_TIME = WallClock + 8000;

        Run(10);
        Assert.Empty(shown);
        Ads.InterstitialReady = true;
        Run(1.05);

        Assert.Equal("3", shown[0].Text);
        Assert.InRange(shown[0].At, 10.0, 11.05);
    }

    [Fact]
    public void Countdown_AfterARewardedVideoWatchedWhileWaiting_WaitsTheSpacingAgain()
    {
        Initialize.SET_INTERSTITIAL_SHOW_DELAY(5000);
        (_, List<(double At, string Text)> shown, _) = BuildPopUp();
        // The spacing is over at once, so during the next six seconds the missing ad is the only
        // obstacle.
        Initialize.INTERSTITIAL_SHOW_TIME = WallClock;
        Run(6);
        Assert.Empty(shown);

        // A rewarded video closes: the spacing starts over, and the interstitial becomes ready with it.
        Initialize.SET_INTERSTITIAL_SHOW_TIME();
        Ads.InterstitialReady = true;
        // The spacing restarted at 6 seconds and ends at 11. At 10 nothing may show although the
        // ad is ready; by 12.1 the count must have begun.
        Run(4);
        Assert.Empty(shown);
        Run(2.1);

        Assert.Equal("3", shown[0].Text);
    }

    // A screen open from `open` to `close` (seconds; -1 none) around a countdown due at 2 s: the count starts
    // only once the heads-up view has been quiet a moment, a screen opened during it sends it back to waiting,
    // and the ad's cue comes once, never over a screen.
    [Theory]
    [InlineData(-1.0, -1.0, new[] { "3", "2", "1", "hide" })]
    [InlineData(1.0, 5.0, new[] { "3", "2", "1", "hide" })]
    [InlineData(3.5, 4.0, new[] { "3", "2", "hide", "3", "2", "1", "hide" })]
    [InlineData(4.5, 9.0, new[] { "3", "2", "1", "hide", "3", "2", "1", "hide" })]
    public void Countdown_WaitsForTheHeadsUpView_AndAQuietMoment(double open, double close, string[] expected)
    {
        CreatePlayer();
        Pawbreak.PlayerState.Player.data.tuto = 1;
        Initialize.SET_INTERSTITIAL_SHOW_DELAY(2000);
        Ads.InterstitialReady = true;
        Pawbreak.UI.Screens.UITracker tracker = null!;
        Host.Construct(() => tracker = new GameObject("tracker").AddComponent<Pawbreak.UI.Screens.UITracker>());
        (_, List<(double At, string Text)> shown, List<double> finished) = BuildPopUp();
        var screenTimes = new List<(double From, double To)>();
        if (open >= 0)
        {
            Run(open);
            tracker.SetState(Pawbreak.UI.Screens.UIState.Upgrades);
            Run(close - open);
            tracker.SetState(Pawbreak.UI.Screens.UIState.Base);
            screenTimes.Add((open, close));
        }

        // Brings each case to 16 seconds in total: 7 more after a screen closed at 9, or all 16
        // when there was none. A screen at 3.5 cuts the count during "2" and one at 4.5 during
        // "1"; both then start over from "3".
        Run(16 - Math.Max(close, 0));

        Assert.Equal(expected, shown.Select(s => s.Text));
        // An interrupted count must not fire the hook, so there is one cue however often the
        // digits restart.
        double cue = Assert.Single(finished);
        foreach ((double from, double to) in screenTimes)
        {
            // The cue may come before the screen opened or once QUIET_SECONDS have passed since it
            // closed, with 0.05 seconds allowed for frame steps.
            Assert.True(cue < from || cue >= to + Pawbreak.UI.Screens.UITracker.QUIET_SECONDS - 0.05, $"the ad's cue at {cue} falls in the screen's {from}..{to} or just after");
        }
    }

    [Fact]
    public void StartPopUpTimer_WhileCounting_StopsThatCountdownBeforeStartingAgain()
    {
        Initialize.SET_INTERSTITIAL_SHOW_DELAY(2000);
        Ads.InterstitialReady = true;
        (InterstitialPopUp popUp, List<(double At, string Text)> shown, List<double> finished) = BuildPopUp();
        Run(2.5);
        Assert.True(popUp.IsCounting);

        // At 2.5 seconds the "3" is up. The restart hides it, waits again and counts in full, and
        // the abandoned countdown must not reach its finish.
        popUp.StartPopUpTimer();
        Run(10);

        Assert.Equal(new[] { "3", "hide", "3", "2", "1", "hide" }, shown.Select(s => s.Text));
        Assert.Single(finished);
    }

    [Fact]
    public void InterstitialCycle_WithTheNoneNetwork_NeverShowsAndKeepsGoing()
    {
        var none = new NoAdService();
        // A second host with its own ads system and a clock that starts at zero, so this test has
        // to shut it down itself.
        EngineHost host = EngineHost.CreateHeadless();
        host.AddSystem(new AdsSystem(none));
        host.UnixTimeSource = () => (long)(host.Clock.RealTime * 1000.0);
        Initialize.SET_INTERSTITIAL_SHOW_DELAY(1000);
        int closes = 0;
        int countdowns = 0;
        host.Construct(() =>
        {
            new GameObject("loader").AddComponent<MediationInterstitial>();
            var go = new GameObject("cycle");
            var panel = new GameObject("panel");
            InterstitialPopUp popUp = go.AddComponent<InterstitialPopUp>();
            popUp.Configure(panel, panel.AddComponent<Label>());
            ShowInterstitial show = go.AddComponent<ShowInterstitial>();
            popUp.OnTimerFinishHook.Add(() => countdowns++);
            show.OnCloseHook.Add(() => closes++);
        });
        var offer = new GameObject("offer").AddComponent<Rewarded>();
        // A reward adds 100, so the total tells a wrongly paid reward from a wrongly fired close.
        offer.OnRewardHook.Add(() => closes += 100);
        offer.ShowAd();

        host.RunSeconds(30, FRAME);

        // Thirty seconds is many times the one-second delay, yet no countdown may start because
        // the network never has an ad. The offer's request must not be left pending either.
        Assert.Equal((0, 0), (countdowns, closes));
        Assert.False(Rewarded.IsAnyPending);
        Assert.DoesNotContain(Logged, l => l.Level >= LogLevel.Warning);
        host.Shutdown();
    }
}
