/*
 * Checks when coroutines started on a component resume, by stepping a headless host with fixed
 * frame lengths. The test runner builds a new instance for each test case, so each has its own
 * host and owner object. The routine bodies are local iterators that record frame numbers, flags
 * or journal entries, and the assertions read those after the last step.
 */
using System.Collections;
using Velkorin.Engine;

namespace Velkorin.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Created before the constructor body runs: new GameObject takes no host argument, so a
    /// current host has to exist by then.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Recorder _owner;

    public RoutineTests()
    {
        _owner = new GameObject("owner").AddComponent<Recorder>();
    }

    [Theory]
    [InlineData(1.0, 0.1, 10)]
    [InlineData(0.5, 0.1, 5)]
    [InlineData(1.0, 0.3, 4)] // 0.9 is short of 1.0; 1.2 is the first frame to reach it
    [InlineData(0.0, 0.1, 1)] // a zero wait still yields one frame
    public void WaitSeconds_ResumesOnTheFirstFrameWhoseGameTimeReachesTheDeadline(double wait, double frame, int expectedFrame)
    {
        // Stays at -1 if the routine never resumes, which matches no expected frame.
        int resumedAt = -1;
        IEnumerator Body()
        {
            yield return new WaitSeconds((float)wait);
            resumedAt = Time.FrameCount;
        }

        _owner.StartRoutine(Body());
        // Three frames more than needed, so that a slightly late resume is reported with its real
        // frame number and not as -1.
        _host.RunFrames(expectedFrame + 3, frame);

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void RealTimeWait_IgnoresTimeScaleZero_GameTimeWaitDoesNot()
    {
        bool real = false, game = false;
        IEnumerator Real()
        {
            yield return new WaitRealSeconds(1f);
            real = true;
        }

        IEnumerator Game()
        {
            yield return new WaitSeconds(1f);
            game = true;
        }

        // Game time stands still from here on, while 20 frames of 0.1 add up to 2 unscaled
        // seconds, twice what the real-time wait needs.
        Time.TimeScale = 0f;
        _owner.StartRoutine(Real());
        _owner.StartRoutine(Game());
        _host.RunFrames(20, 0.1);

        Assert.True(real);
        Assert.False(game);
        Assert.Equal(0f, Time.GameTime);
    }

    [Fact]
    public void Waits_ResumeInTheirPhases_AndNestedRoutinesRunInPlace()
    {
        var journal = _owner.Journal;
        // Drops what the owner wrote while it was being set up.
        journal.Clear();
        bool gate = false;
        // The lambda captures the variable itself, so setting gate later is seen by a wait that is
        // already running.
        var untilGate = new WaitUntil(() => gate);

        IEnumerator Inner()
        {
            journal.Add("inner");
            yield return null;
            journal.Add("inner done");
        }

        IEnumerator Body()
        {
            journal.Add("first step");
            yield return WaitEndOfFrame.Instance;
            journal.Add("end of frame");
            yield return Inner();
            journal.Add("after inner");
            yield return untilGate;
            journal.Add("gate open");
        }

        _owner.StartRoutine(Body());
        _host.Step(0.1);
        _host.Step(0.1);
        _host.Step(0.1);
        // The gate is shut during the first three steps, so "gate open" can only come from the
        // fourth.
        gate = true;
        _host.Step(0.1);

        // Leaves only the routine's own entries; the "Update" filter also removes FixedUpdate and
        // LateUpdate.
        string[] steps = journal.Where(s => !s.Contains("Update") && s != "Start").ToArray();
        Assert.Equal(new[] { "first step", "end of frame", "inner", "inner done", "after inner", "gate open" }, steps);
        // The end-of-frame step runs after LateUpdate of the same frame.
        Assert.True(journal.IndexOf("end of frame") > journal.IndexOf("LateUpdate"));
    }

    [Fact]
    public void StopRoutine_AndStopAll_EndRoutinesWithoutFurtherSteps()
    {
        int a = 0, b = 0;
        IEnumerator Count(Action step)
        {
            while (true)
            {
                step();
                yield return null;
            }
        }

        // StartRoutine runs the body up to its first yield, so both counts are 1 before any frame.
        // The first step makes them 2; then only b goes on, to 3.
        Routine first = _owner.StartRoutine(Count(() => a++));
        _owner.StartRoutine(Count(() => b++));
        _host.Step(0.1);
        _owner.StopRoutine(first);
        _host.Step(0.1);
        Assert.Equal((2, 3), (a, b));

        _owner.StopAllRoutines();
        _host.RunFrames(3, 0.1);
        Assert.Equal((2, 3), (a, b));
        // Stopped routines must also leave the host's count, not just stand idle.
        Assert.Equal(0, _host.RoutineCount);
    }

    [Fact]
    public void YieldingARoutine_WaitsForItToFinish()
    {
        var order = new List<string>();
        IEnumerator Slow()
        {
            yield return new WaitSeconds(0.3f);
            order.Add("slow");
        }

        IEnumerator Waiter()
        {
            // Yielding the returned Routine holds Waiter until Slow has ended. Without that wait,
            // "waiter" would be added at once, ahead of "slow".
            yield return _owner.StartRoutine(Slow());
            order.Add("waiter");
        }

        _owner.StartRoutine(Waiter());
        _host.RunFrames(6, 0.1);

        Assert.Equal(new[] { "slow", "waiter" }, order);
    }
}
