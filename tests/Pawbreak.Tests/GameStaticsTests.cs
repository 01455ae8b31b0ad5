/*
 * Checks that `GameStatics.ResetAll` returns changed statics to their starting values: plain
 * fields, an object reference and the subscribers of a static event. The reset also runs before
 * and after the test, so no state leaks in or out. The click follows the reset because raising the
 * event is what reveals a surviving handler.
 */
using Pawbreak.Platform.Boot;
using Pawbreak.PlayerState;
using Pawbreak.World.Interaction;
using Velkorin.Engine;

namespace Pawbreak.Tests;

[Collection(GameStaticsCollection.Name)]
public class GameStaticsTests : IDisposable
{
    public GameStaticsTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void ResetAll_PutsEveryTouchedStaticBack_WithoutAListOfClasses()
    {
        Player.data.c = 99UL;
        GlobalConfig.REWARD_COINS = 3f;
        PlatformInfo.IS_MOBILE = true;
        Migrator.isSlotsCountVerified = true;
        ScreenRaycast.Default = new CameraScreenRaycaster(EngineHost.CreateHeadless());
        int clicks = 0;
        TriggerButton.onClick += () => clicks++;

        GameStatics.ResetAll();
        new GameObject("Button").AddComponent<TriggerButton>().Click();

        Assert.Equal(0UL, (ulong)Player.data.c);
        Assert.Equal(1f, GlobalConfig.REWARD_COINS);
        Assert.False(PlatformInfo.IS_MOBILE);
        Assert.False(Migrator.isSlotsCountVerified);
        Assert.Null(ScreenRaycast.Default);
        Assert.Equal(0, clicks);
    }

}
