/*
 * Exercises the remote config service against a real loopback server and a cache file in a
 * temporary directory. A fetch is answered off the test's thread, and its completion waits in the
 * service's main-thread queue until someone drains it. Most checks go through a helper that
 * fetches and drains until the answer arrives, while the threading and frame tests watch the queue
 * themselves. The outcomes covered are a remote answer, the cached one when the server is gone,
 * and the default when neither is usable.
 */
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.RemoteConfig;

namespace Velkorin.Engine.Tests.RemoteConfig;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the static Log
/// settings are changed below.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class RemoteConfigServiceTests : IDisposable
{
    private const string DOCUMENT =
        "{\"InterstitialDelayAndroid\":90000,\"RewardCoins\":2.5,\"RewardGems\":1.5,\"DiscountSkins\":20,\"nested\":{\"x\":[1]}}";

    /// <summary>
    /// xUnit creates a new instance per test, so the fresh GUID keeps one test's cache file from
    /// being read by another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "velkorin-rc-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackServer _server = new();

    public RemoteConfigServiceTests()
    {
        Directory.CreateDirectory(_dir);
        _server.Body = DOCUMENT;
    }

    private string CachePath => Path.Combine(_dir, RemoteConfigSystem.CACHE_FILE_NAME);

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void ServedDocument_ArrivesAsRemote_OnTheDrainingThread_WithItsFourTypedKeys()
    {
        using var service = new RemoteConfigService(_server.Address, CachePath);
        var responses = new List<(ConfigResponse Response, int Thread)>();
        service.FetchCompleted += r => responses.Add((r, Environment.CurrentManagedThreadId));

        service.FetchConfigs(new object(), new object());
        // Waits for the completion to be queued without draining it, so the next assertion can
        // show that no handler has run yet.
        Assert.True(SpinWait.SpinUntil(() => service.MainThread.Count > 0, TimeSpan.FromSeconds(10)), "no answer");
        Assert.Empty(responses);
        service.MainThread.Drain();

        (ConfigResponse response, int thread) = Assert.Single(responses);
        Assert.Equal(ConfigOrigin.Remote, response.Origin);
        Assert.True(response.Succeeded);
        // The handler recorded its own thread, so this fails if the event is raised from the
        // thread that did the download.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        ConfigValues values = service.AppConfig;
        Assert.Equal(90000L, values.GetLong("InterstitialDelayAndroid", 120000));
        Assert.Equal(2.5f, values.GetFloat("RewardCoins", 1f));
        Assert.Equal(1.5f, values.GetFloat("RewardGems", 1f));
        Assert.Equal(20, values.GetInt("DiscountSkins", 0));
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void MissingOrMistypedKey_KeepsTheCallersCurrentValue()
    {
        // One case per key: text that is no number, a fraction where an int is asked for, and a
        // number in quotes, which still reads as 3. InterstitialDelayAndroid is left out
        // altogether.
        _server.Body = "{\"RewardCoins\":\"lots\",\"DiscountSkins\":12.5,\"RewardGems\":\"3\"}";
        using var service = new RemoteConfigService(_server.Address, CachePath);

        ConfigResponse response = Fetch(service);

        Assert.Equal(ConfigOrigin.Remote, response.Origin);
        // 12.5 is neither rounded nor truncated; the caller's 33 comes back.
        Assert.Equal(33, service.AppConfig.GetInt("DiscountSkins", 33));
        Assert.Equal(120000L, service.AppConfig.GetLong("InterstitialDelayAndroid", 120000));
        Assert.Equal(1f, service.AppConfig.GetFloat("RewardCoins", 1f));
        Assert.Equal(3f, service.AppConfig.GetFloat("RewardGems", 1f));
    }

    [Fact]
    public void ServerGone_ReportsTheCachedAnswer_AsCached()
    {
        // This successful fetch fills the cache file that the offline service reads through the
        // same path.
        using (var first = new RemoteConfigService(_server.Address, CachePath))
        {
            Assert.Equal(ConfigOrigin.Remote, Fetch(first).Origin);
        }

        string address = _server.Address;
        // Closes the port, so the second fetch finds nobody listening; the fixture's own Dispose
        // calls this again, which returns early.
        _server.Dispose();
        using var offline = new RemoteConfigService(address, CachePath, timeout: TimeSpan.FromSeconds(5));

        ConfigResponse response = Fetch(offline);

        Assert.Equal(ConfigOrigin.Cached, response.Origin);
        // Succeeded stays false although usable values were loaded, so callers must look at Origin
        // to tell a cached answer from none.
        Assert.False(response.Succeeded);
        Assert.Equal(20, offline.AppConfig.GetInt("DiscountSkins", 0));
    }

    /// <summary>
    /// Three ways to be refused: an error status despite a good body, a body that is not JSON, and
    /// valid JSON whose root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(500, DOCUMENT)]
    [InlineData(200, "<html>not json</html>")]
    [InlineData(200, "[1,2,3]")]
    public void BadAnswer_WithoutCache_IsDefault_WithNoValues(int status, string body)
    {
        _server.Status = status;
        _server.Body = body;
        using var service = new RemoteConfigService(_server.Address, CachePath);

        ConfigResponse response = Fetch(service);

        Assert.Equal(ConfigOrigin.Default, response.Origin);
        Assert.Equal(0, service.AppConfig.Count);
        // A refused answer must not reach the cache, or a later offline start would load it.
        Assert.False(File.Exists(CachePath));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("http://example.invalid/config.json")]
    [InlineData("not a url")]
    public void NoUsableAddress_CompletesAsDefault_WithoutTouchingTheNetwork(string? address)
    {
        var warnings = new List<string>();
        // Takes entries of every level, so the count below covers everything logged by
        // construction and fetch together.
        void Keep(LogLevel level, string text) => warnings.Add(text);
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Log.Written += Keep;
        try
        {
            using var service = new RemoteConfigService(address, CachePath);

            Assert.False(service.HasAddress);
            Assert.Equal(ConfigOrigin.Default, Fetch(service).Origin);
            // A null or empty address counts as not configured and stays silent; an address that
            // is present but refused is logged exactly once.
            Assert.Equal(string.IsNullOrEmpty(address) ? 0 : 1, warnings.Count);
        }
        finally
        {
            // Log is static, so a handler or echo setting left behind would leak into later tests.
            Log.Written -= Keep;
            Log.EchoToConsole = echo;
        }
    }

    [Fact]
    public void System_DeliversCompletionsAtTheStartOfAFrame()
    {
        EngineHost host = EngineHost.CreateHeadless();
        var service = new RemoteConfigService(_server.Address, CachePath);
        host.AddSystem(new RemoteConfigSystem(service));
        int delivered = 0;
        service.FetchCompleted += _ => delivered++;

        service.FetchConfigs(0, 0);
        Assert.True(SpinWait.SpinUntil(() => service.MainThread.Count > 0, TimeSpan.FromSeconds(10)));
        // The completion is already queued here, yet it must wait for the host's next step.
        Assert.Equal(0, delivered);
        host.Step(0.016);

        Assert.Equal(1, delivered);
        host.Shutdown();
    }

    /// <summary>
    /// Runs one fetch to its end and returns the response. The calling thread drains the queue
    /// while it polls, so the handler runs on that thread and the result needs no locking.
    /// </summary>
    private static ConfigResponse Fetch(RemoteConfigService service)
    {
        ConfigResponse? result = null;
        void Done(ConfigResponse r) => result = r;
        service.FetchCompleted += Done;
        service.FetchConfigs(new object(), new object());
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    service.MainThread.Drain();
                    return result != null;
                },
                TimeSpan.FromSeconds(20)),
            "the fetch never completed");
        // Detached so that a later fetch on the same service does not write to this call's result.
        service.FetchCompleted -= Done;
        return result!;
    }
}
