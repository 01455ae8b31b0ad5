/*
 * Checks the ad services behind the common AdService interface: the choice of network, the thread
 * on which reports arrive, and the behaviour of NoAdService and HouseAdService. Attach registers a
 * service with the engine and writes its events to _events as short strings, so a test can compare
 * both their order and their error codes. Time moves only through Run and Step, which lets the
 * house ad's load, retry and showing times be tested just before and just after they end.
 */
using Velkorin.Engine.Ads;
using Velkorin.Engine.Files;

namespace Velkorin.Engine.Tests.Ads;

[Collection(EngineStaticsCollection.Name)]
public class AdServiceTests
{
    private const double FRAME = 1.0 / 60.0;

    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly List<string> _events = new();

    private T Attach<T>(T service)
        where T : AdService
    {
        _host.AddSystem(new AdsSystem(service));
        service.InterstitialLoadFailed += e => _events.Add($"load failed {e.Code}");
        service.InterstitialShowFailed += (e, _) => _events.Add($"show failed {e.Code}");
        service.InterstitialClosed += _ => _events.Add("interstitial closed");
        service.RewardedVideoRewarded += (_, _) => _events.Add("rewarded");
        service.RewardedVideoClosed += _ => _events.Add("rewarded closed");
        service.RewardedVideoShowFailed += (e, _) => _events.Add($"rewarded failed {e.Code}");
        return service;
    }

    /// <summary>
    /// A fill failure rate of 0 lets every load succeed and 1 makes every load fail, which keeps
    /// chance out of the tests.
    /// </summary>
    private HouseAdService House(float fillFailure = 0f) => Attach(new HouseAdService(new HouseAdOptions
    {
        LoadSeconds = 1f,
        RetrySeconds = 2f,
        InterstitialMinSeconds = 3f,
        RewardedSeconds = 5f,
        FillFailureRate = fillFailure,
    }));

    private void Run(double seconds) => _host.RunSeconds(seconds, FRAME);

    /// <summary>
    /// An empty or unknown name falls back to NoAdService, so a wrong build setting leaves the game
    /// without ads but running.
    /// </summary>
    [Theory]
    [InlineData("house", typeof(HouseAdService))]
    [InlineData("none", typeof(NoAdService))]
    [InlineData("", typeof(NoAdService))]
    [InlineData("somebody-else", typeof(NoAdService))]
    public void BuildSetting_ChoosesTheNetwork(string network, Type expected)
    {
        AdService service = AdsSystem.Create(BuildSettings.Parse($"{{\"adNetwork\":\"{network}\",\"houseAdFillFailure\":\"0.25\"}}"), null);

        Assert.IsType(expected, service);
        if (service is HouseAdService house)
        {
            Assert.Equal(0.25f, house.Options.FillFailureRate);
        }
    }

    [Fact]
    public void Reports_FromAnotherThread_ArriveOnTheMainThreadAtTheNextFrame()
    {
        ScriptedAdService ads = Attach(new ScriptedAdService());
        int seenOn = -1;
        ads.RewardedVideoRewarded += (_, _) => seenOn = Environment.CurrentManagedThreadId;

        var network = new Thread(ads.Reward);
        network.Start();
        // After Join the report has surely been made, yet no event has been raised: it waits in
        // the service until the next frame on the main thread.
        network.Join();
        Assert.Empty(_events);
        int mainThread = Environment.CurrentManagedThreadId;
        _host.Step(FRAME);

        Assert.Equal(new[] { "rewarded" }, _events);
        Assert.Equal(mainThread, seenOn);
    }

    [Fact]
    public void NoNetwork_IsNeverReady_AndEveryShowFailsAtOnce()
    {
        NoAdService none = Attach(new NoAdService());
        none.Init("key", AdUnits.REWARDED_VIDEO, AdUnits.INTERSTITIAL);

        none.LoadInterstitial();
        none.ShowInterstitial();
        none.ShowRewardedVideo();
        _host.Step(FRAME);

        Assert.False(none.IsInterstitialReady());
        Assert.False(none.IsRewardedVideoAvailable());
        Assert.Equal(new[] { "load failed 5", "show failed 5", "rewarded failed 5" }, _events);
    }

    [Fact]
    public void House_ServesNothingBeforeItsUnitsAreStarted()
    {
        HouseAdService house = House();
        // Three seconds is well past the 1 s load time, so the failures below come from the
        // missing Init and not from an unfinished load.
        Run(3);

        house.LoadInterstitial();
        house.ShowInterstitial();
        house.ShowRewardedVideo();
        Run(3);

        Assert.False(house.IsRewardedVideoAvailable());
        Assert.Equal(new[] { "load failed 1", "show failed 3", "rewarded failed 3" }, _events);
        Assert.Null(house.View);
    }

    [Fact]
    public void House_Interstitial_LoadsWithLatency_AndClosesOnlyAfterItsMinimumTime()
    {
        HouseAdService house = House();
        house.Init("key", AdUnits.INTERSTITIAL);
        house.LoadInterstitial();
        Run(0.9);
        Assert.False(house.IsInterstitialReady());
        Run(0.2);
        Assert.True(house.IsInterstitialReady());

        // A scale other than 1 shows that closing the ad restores the earlier value and does not
        // simply set 1.
        _host.Clock.TimeScale = 2f;
        house.ShowInterstitial();
        HouseAdView view = house.View!;
        Assert.False(house.IsInterstitialReady());
        Run(2.8);
        // After 2.8 of the 3 seconds game time stands still, so the ad's own countdown must run on
        // real time.
        Assert.Equal((true, 0f), (house.IsShowing, _host.Clock.TimeScale));
        // Closing early does nothing. The 0.2 s that remain are rounded up to the "Close in 1"
        // shown.
        view.Close();
        Assert.False(view.CanClose);
        Assert.False(view.CloseButton.GameObject.ActiveSelf);
        Assert.Equal("Close in 1", view.StatusText);
        Run(0.3);
        Assert.True(view.CloseButton.GameObject.ActiveSelf);
        view.CloseButton.Click();
        _host.Step(FRAME);

        Assert.Equal(new[] { "interstitial closed" }, _events);
        Assert.Null(house.View);
        Assert.Equal((false, 2f), (house.IsShowing, _host.Clock.TimeScale));
        Assert.True(view.Root.IsDestroyed);
    }

    [Fact]
    public void House_RewardedVideo_PlaysToItsEnd_ThenPaysAsItCloses_AndLoadsTheNext()
    {
        HouseAdService house = House();
        house.Init("key", AdUnits.REWARDED_VIDEO);
        Run(1.1);
        Assert.True(house.IsRewardedVideoAvailable());

        house.ShowRewardedVideo();
        HouseAdView view = house.View!;
        Run(2.5);
        Assert.InRange(view.Progress, 0.45f, 0.55f);
        // Closing halfway, at about 2.5 of 5 s, is ignored: the video plays on and no event is
        // raised.
        view.Close();
        Run(2.6);
        // The video has ended, but the reward is held until the view is closed; it is then
        // reported before the close.
        Assert.Empty(_events);
        Assert.Equal(1f, view.Progress);

        view.Close();
        _host.Step(FRAME);
        Assert.Equal(new[] { "rewarded", "rewarded closed" }, _events);
        // No load is requested here, so the next video was fetched by the service itself after the
        // close.
        Run(1.1);
        Assert.True(house.IsRewardedVideoAvailable());
    }

    [Fact]
    public void House_WithoutFill_FailsLoads_AndKeepsRetryingRewardedVideos()
    {
        HouseAdService house = House(fillFailure: 1f);
        house.Init("key", AdUnits.REWARDED_VIDEO, AdUnits.INTERSTITIAL);
        house.LoadInterstitial();
        Run(10);

        // The rewarded loads failed too, several times in ten seconds, but they are retried
        // without a report; the one event belongs to the interstitial.
        Assert.Equal(new[] { "load failed 2" }, _events);
        Assert.False(house.IsRewardedVideoAvailable());
        house.Options.FillFailureRate = 0f;
        // At worst a load has just failed, and then a 2 s wait and a 1 s load follow, which 3.1 s
        // covers.
        Run(3.1);
        Assert.True(house.IsRewardedVideoAvailable());
    }
}
