/*
 * Checks when player data reaches storage by stepping a fake game clock and listening to the
 * static Player.onSave event. Change adds one coin through the real wallet path, RunTo moves time
 * forward in 0.1 s frames, and each save appends its game time to _writes, which the assertions
 * compare. Because the event and the player data are static, the class joins the shared
 * collection, whose tests do not run in parallel.
 */
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Tests.PlayerState;

/// <summary>The save throttle, driven frame by frame: each write is recorded with its game time.</summary>
[Collection(GameStaticsCollection.Name)]
public class SaveThrottleTests : PlayerWorld
{
    private const double FRAME = 0.1;

    private readonly Player _player;
    private readonly List<double> _writes = new();

    public SaveThrottleTests()
    {
        _player = CreatePlayer();
        Player.onSave += () => _writes.Add(Math.Round(Host.Clock.GameTime, 3));
    }

    [Fact]
    public void ChangeASecondAfterTheLastSave_IsWrittenAtOnce_LaterChangesGatherIntoOneDelayedWrite()
    {
        RunTo(3.0);
        Player.Save();
        RunTo(5.0);
        Change();
        Assert.Equal(new[] { 3.0, 5.0 }, _writes);

        RunTo(5.3);
        Change();
        RunTo(5.6);
        Change();
        RunTo(8.0);

        // The changes at 5.3 and 5.6 share one write, due a second after the first of them: 5.3 +
        // 1.0 = 6.3.
        Assert.Equal(new[] { 3.0, 5.0, 6.3 }, _writes);
        Assert.Equal(3UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);
    }

    [Fact]
    public void ChangeHalfASecondAfterStartUp_IsWrittenByTheDelayedRoutineAtOneAndAHalf()
    {
        RunTo(0.5);
        Change();
        Assert.Empty(_writes);

        RunTo(3.0);

        Assert.Equal(new[] { 1.5 }, _writes);
    }

    [Fact]
    public void ImmediateSaveWhileADelayedOneIsPending_IsTheOnlyWrite()
    {
        RunTo(0.2);
        Change();
        RunTo(0.6);
        Player.Save();
        RunTo(3.0);

        // The change at 0.2 would have been written at 1.2; the explicit save at 0.6 must cancel
        // that.
        Assert.Equal(new[] { 0.6 }, _writes);
    }

    [Fact]
    public void SteadyStreamOfChanges_WritesAboutOncePerSecond()
    {
        for (int frame = 0; frame < 100; frame++)
        {
            Change();
            Host.Step(FRAME);
        }

        // 100 frames of 0.1 s make 10 s, hence about ten writes.
        Assert.InRange(_writes.Count, 9, 11);
        for (int n = 1; n < _writes.Count; n++)
        {
            Assert.True(_writes[n] - _writes[n - 1] >= 1.0 - 1e-6, $"writes at {_writes[n - 1]} and {_writes[n]}");
        }
    }

    [Fact]
    public void SaverComponent_WritesAtOnceWhenDeactivated()
    {
        var saver = new GameObject("Saver").AddComponent<PlayerSaver>();
        Player.data.c = 12UL;

        saver.GameObject.SetActive(false);

        Assert.Single(_writes);
        Assert.Equal(12UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);
    }

    private void Change() => _player.IncrementWallet(Currency.Coins, 1);

    private void RunTo(double time)
    {
        // The tolerance stops rounding error in summed frames from adding an extra step.
        while (Host.Clock.GameTime < time - 1e-9)
        {
            Host.Step(FRAME);
        }
    }
}
