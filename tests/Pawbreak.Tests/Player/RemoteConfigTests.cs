/*
 * Runs the RemoteConfig component against an in-memory HTTP handler and checks which values of the
 * answer reach GlobalConfig and the interstitial timing in Initialize. A test sets the handler's
 * Body or Offline first and then calls Start, which creates the component and steps frames until
 * the fetch has ended. The tunables are static, so the tests share a collection, which xunit does
 * not run in parallel with itself, and expect 1, 1 and 0 as initial values. One further test
 * covers DataCache and needs no fetch.
 */
using System.Net;
using System.Text;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Velkorin.Ads.Mediation;
using Velkorin.Engine;
using Velkorin.Engine.RemoteConfig;

namespace Pawbreak.Tests.PlayerState;

/// <summary>The game's use of the remote configuration: only a fresh answer from the server changes the tunables.</summary>
[Collection(GameStaticsCollection.Name)]
public class RemoteConfigTests : PlayerWorld
{
    private readonly StubHandler _handler = new();
    private int _loadedEvents;

    public RemoteConfigTests()
    {
        // The system must be registered before Start looks it up. The stub handler answers in
        // place of the network, so nothing has to listen at this address; the cache file goes into
        // the test's own directory.
        Host.AddSystem(new RemoteConfigSystem(new RemoteConfigService(
            "http://127.0.0.1:9/config.json",
            Path.Combine(Dir, RemoteConfigSystem.CACHE_FILE_NAME),
            _handler)));
        RemoteConfig.onLoaded += () => _loadedEvents++;
    }

    [Fact]
    public void RemoteAnswer_SetsTheMultipliersAndDiscount_ThenAnnouncesOnce()
    {
        _handler.Body = "{\"InterstitialDelayAndroid\":60000,\"RewardCoins\":2,\"RewardGems\":3.5,\"DiscountSkins\":25}";

        Start();

        Assert.True(RemoteConfig.isLoaded);
        Assert.Equal((2f, 3.5f, 25), (GlobalConfig.REWARD_COINS, GlobalConfig.REWARD_GEMS, GlobalConfig.DISCOUNT_SKINS));
        Assert.Equal(1, _loadedEvents);
    }

    [Fact]
    public void RemoteAnswerWithoutDiscount_KeepsTheCurrentDiscount()
    {
        // A value other than the initial 0 shows that a missing field leaves the discount alone
        // instead of resetting it. RewardGems is missing too and stays at 1.
        GlobalConfig.DISCOUNT_SKINS = 10;
        _handler.Body = "{\"RewardCoins\":1.5}";

        Start();

        Assert.True(RemoteConfig.isLoaded);
        Assert.Equal((1.5f, 1f, 10), (GlobalConfig.REWARD_COINS, GlobalConfig.REWARD_GEMS, GlobalConfig.DISCOUNT_SKINS));
    }

    [Fact]
    public void CachedAnswer_ChangesNothing_AndLeavesIsLoadedFalse()
    {
        _handler.Body = "{\"RewardCoins\":4,\"DiscountSkins\":50}";
        // This online run supplies the answer to be cached. The reset then returns the tunables to
        // their initial values, so a cached 4 or 50 being applied in the second run would show.
        Start();
        GameStatics.ResetAll();
        RemoteConfig.onLoaded += () => _loadedEvents++;

        _handler.Offline = true;
        Start();

        Assert.False(RemoteConfig.isLoaded);
        Assert.Equal((1f, 1f, 0), (GlobalConfig.REWARD_COINS, GlobalConfig.REWARD_GEMS, GlobalConfig.DISCOUNT_SKINS));
        // The 1 comes from the online run. The handler was subscribed again after the reset, so an
        // event raised for the cached answer would have made it 2.
        Assert.Equal(1, _loadedEvents);
    }

    [Fact]
    public void Offline_WithoutCache_KeepsTheInitialValues()
    {
        _handler.Offline = true;

        Start();

        Assert.False(RemoteConfig.isLoaded);
        Assert.Equal((1f, 1f, 0), (GlobalConfig.REWARD_COINS, GlobalConfig.REWARD_GEMS, GlobalConfig.DISCOUNT_SKINS));
        Assert.Equal(0, _loadedEvents);
    }

    /// <summary>
    /// A refused field keeps its initial value while the others in the same answer are applied: in
    /// the first row -1 leaves the coins at 1, 2 is taken for the gems, and 150 leaves the discount
    /// at 0. The rows also fix the limits: a multiplier of 0 or 100 is accepted and 100.5 is not, a
    /// discount of 100 is accepted, and 1e40 is beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("{\"RewardCoins\":-1,\"RewardGems\":2,\"DiscountSkins\":150}", 1f, 2f, 0)]
    [InlineData("{\"RewardCoins\":3,\"RewardGems\":-0.5,\"DiscountSkins\":-5}", 3f, 1f, 0)]
    [InlineData("{\"RewardCoins\":1e40,\"DiscountSkins\":100}", 1f, 1f, 100)]
    [InlineData("{\"RewardCoins\":3e38,\"RewardGems\":100.5}", 1f, 1f, 0)]
    [InlineData("{\"RewardCoins\":100,\"RewardGems\":0}", 100f, 0f, 0)]
    public void OutOfRangeValues_AreRefused_OthersApplied(string body, float coins, float gems, int discount)
    {
        _handler.Body = body;

        Start();

        Assert.True(RemoteConfig.isLoaded);
        Assert.Equal((coins, gems, discount), (GlobalConfig.REWARD_COINS, GlobalConfig.REWARD_GEMS, GlobalConfig.DISCOUNT_SKINS));
    }

    /// <summary>
    /// Without the field the spacing is 120000 ms. A negative value becomes 0, and the largest long
    /// is cut to 86400000 ms, which is 24 hours; uncut, adding it to the current time would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData("{\"InterstitialDelayAndroid\":60000}", 60000L)]
    [InlineData("{\"RewardCoins\":2}", 120000L)]
    [InlineData("{\"InterstitialDelayAndroid\":-1}", 0L)]
    [InlineData("{\"InterstitialDelayAndroid\":9223372036854775807}", 86400000L)]
    public void RemoteAnswer_SetsTheInterstitialSpacing_HeldToADay_AndRestartsTheClock(string body, long delay)
    {
        // A fixed clock makes the next show time exact: with a delay of 60000 it must be 5060000.
        long now = 5_000_000;
        Host.UnixTimeSource = () => now;
        _handler.Body = body;

        Start();

        Assert.Equal(delay, Initialize.INTERSTITIAL_SHOW_DELAY);
        Assert.Equal(now + delay, Initialize.INTERSTITIAL_SHOW_TIME);
    }

    [Fact]
    public void FailedFetches_AreLoggedOnce()
    {
        _handler.Offline = true;

        Start();
        // The second call creates another component and fails again, yet only one warning may be
        // in the log.
        Start();

        (_, string text) = Assert.Single(Logged, l => l.Level == Velkorin.Engine.Diagnostics.LogLevel.Warning);
        Assert.Contains("could not be fetched", text);
        Assert.Contains("offline", text);
    }

    [Fact]
    public void DataCache_SecondCopyRemovesItself()
    {
        var first = new GameObject("Cache").AddComponent<DataCache>();
        first.itemDatas = new[] { new InventoryItem { id = 0, rarity = DropRarity.Rare, zone = ZoneMultiplier.C } };
        var second = new GameObject("Cache 2").AddComponent<DataCache>();
        Host.Step(0.016);

        Assert.Same(first, DataCache.instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(DropRarity.Rare, DataCache.instance!.GetItem(0)!.rarity);
        // Only item 0 exists, so 1 and -1 lie just outside on either side and must give null, not
        // an exception.
        Assert.Null(DataCache.instance.GetItem(1));
        Assert.Null(DataCache.instance.GetItem(-1));
    }

    /// <summary>Creates the component (which fetches on creation) and runs frames until the answer is delivered.</summary>
    private void Start()
    {
        RemoteConfigService service = Host.GetSystem<RemoteConfigSystem>()!.Service;
        new GameObject("RemoteConfig").AddComponent<RemoteConfig>();
        // Without this check, a component that never began to fetch would skip the loop and look
        // like a finished one.
        Assert.True(service.IsFetching);
        for (int n = 0; n < 2000 && service.IsFetching; n++)
        {
            // The pause lets background work proceed and the step lets the host deliver the
            // result; 2000 rounds bound the wait if the fetch hangs.
            Thread.Sleep(1);
            Host.Step(0.016);
        }

        Assert.False(service.IsFetching, "the fetch never completed");
    }

    private sealed class StubHandler : HttpMessageHandler
    {
        public string Body { get; set; } = "{}";

        public bool Offline { get; set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (Offline)
            {
                // FailedFetches_AreLoggedOnce looks for this message in the logged warning.
                throw new HttpRequestException("offline");
            }

            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(Body, Encoding.UTF8, "application/json") });
        }
    }
}
