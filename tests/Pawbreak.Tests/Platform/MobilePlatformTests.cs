/*
 * Tests the mobile flag and the component that reacts to it: creating a PlatformInfo raises the
 * static IS_MOBILE, and OnMobilePlatform runs its OnMobile hooks when it starts with the flag up.
 * The flag outlives a test, so GameStatics.ResetAll runs before and after each one.
 */
using Pawbreak.Platform.Boot;
using Velkorin.Engine;

namespace Pawbreak.Tests.Platform;

[Collection(GameStaticsCollection.Name)]
public class MobilePlatformTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public MobilePlatformTests()
    {
        GameStatics.ResetAll();
    }

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void OnMobilePlatform_WithoutPlatformInfo_NeverInvokesItsHook()
    {
        int calls = 0;
        new GameObject("hint").AddComponent<OnMobilePlatform>().OnMobile.Add(() => calls++);
        _host.RunFrames(3, 0.02);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void PlatformInfo_SetsTheFlagOnCreation_SurvivesLoads_AndTheHookRunsOnceAtStart()
    {
        SceneManager.Register(0, "boot", _ => new GameObject("platform").AddComponent<PlatformInfo>());
        SceneManager.Register(1, "next", _ => { });
        _host.LoadSceneNow(0);
        Assert.True(PlatformInfo.IS_MOBILE);

        int calls = 0;
        new GameObject("hint").AddComponent<OnMobilePlatform>().OnMobile.Add(() => calls++);
        // Replaces scene 0 before a frame has run, so the first hint goes away before it could
        // start, while PlatformInfo stays.
        _host.LoadSceneNow(1);
        _host.RunFrames(3, 0.02);

        Assert.NotNull(GameObject.FindObjectOfType<PlatformInfo>());
        Assert.True(PlatformInfo.IS_MOBILE);
        Assert.Equal(0, calls);

        new GameObject("hint").AddComponent<OnMobilePlatform>().OnMobile.Add(() => calls++);
        _host.RunFrames(3, 0.02);
        // Three frames but one call: the hook runs at start, not per frame.
        Assert.Equal(1, calls);
    }
}
