/*
 * Drives iterators as timed routines. Start puts the body on the routine's stack and calls
 * Advance, which steps the top iterator and turns what it yields into a wait kind, a target and an
 * earliest frame. The two phase methods scan _active and call Advance again for each routine whose
 * wait is over. A routine that ends is marked done but keeps its slot until CompactIfNeeded runs
 * after a scan, so indexes stay valid while routine code starts or stops others.
 */
using System.Collections;
using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine;

/// <summary>
/// Resumes timed routines. A routine runs at once up to its first yield; after that it resumes in the routine
/// phase of a later frame (after Update) or in the end-of-frame phase, as its wait says. A nested iterator runs
/// in place, and its parent goes on in the same step when it ends.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    /// <summary>
    /// Slots below _count are in use and may include finished routines until the next compaction;
    /// the rest are null.
    /// </summary>
    private Routine[] _active = new Routine[256];
    private int _count;
    private bool _hasFinished;
    /// <summary>
    /// Tells Advance that a new end-of-frame wait must skip to the next frame.
    /// </summary>
    private bool _inEndOfFrame;

    public RoutineScheduler(EngineHost host)
    {
        _host = host;
    }

    public int ActiveCount => _count;

    public Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine {body.GetType().Name} could not start: '{owner.GameObject.Name}' is inactive.");
            return Routine.Finished(owner);
        }

        var routine = new Routine(owner);
        routine._stack.Add(body);
        (owner._routines ??= new List<Routine>(2)).Add(routine);
        // The first step runs before the routine takes a slot, so one that ends at once never
        // enters _active. It is already in the owner's list, so StopAll can reach it from inside
        // that step.
        Advance(routine);
        if (!routine.IsDone)
        {
            if (_count == _active.Length)
            {
                Array.Resize(ref _active, _active.Length * 2);
            }

            _active[_count++] = routine;
        }

        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone)
        {
            return;
        }

        Finish(routine);
    }

    /// <summary>
    /// Marks the routines done directly, since Finish would remove them from this list one by one.
    /// Their slots in _active are left for the next compaction.
    /// </summary>
    public void StopAll(Component owner)
    {
        List<Routine>? list = owner._routines;
        if (list == null || list.Count == 0)
        {
            return;
        }

        for (int i = list.Count - 1; i >= 0; i--)
        {
            Routine r = list[i];
            r.IsDone = true;
            r._stack.Clear();
            _hasFinished = true;
        }

        list.Clear();
    }

    /// <summary>The routine phase: resumes every routine whose wait (other than end of frame) is over.</summary>
    public void RunFramePhase()
    {
        // Reset here as well, because a rethrown exception leaves the end-of-frame phase before
        // its own reset.
        _inEndOfFrame = false;
        // Taken once, so routines started during the scan, which have already run their first
        // step, wait for a later phase. _active is read afresh each time because Start may replace
        // the array.
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _active[i];
            if (!r.IsDone && r._wait != RoutineWait.EndOfFrame && IsReady(r))
            {
                Advance(r);
            }
        }

        CompactIfNeeded();
    }

    /// <summary>The end-of-frame phase: resumes routines waiting for the end of this frame.</summary>
    public void RunEndOfFramePhase()
    {
        _inEndOfFrame = true;
        int frame = _host.Clock.FrameCount;
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _active[i];
            if (!r.IsDone && r._wait == RoutineWait.EndOfFrame && r._readyFrame <= frame)
            {
                Advance(r);
            }
        }

        _inEndOfFrame = false;
        CompactIfNeeded();
    }

    private bool IsReady(Routine r)
    {
        EngineClock clock = _host.Clock;
        // Holds back even a wait that is already over: zero seconds yielded in frame 10 resumes in
        // frame 11.
        if (clock.FrameCount < r._readyFrame)
        {
            return false;
        }

        switch (r._wait)
        {
            case RoutineWait.NextFrame:
                return true;
            case RoutineWait.GameTime:
                return clock.GameTicks >= r._target;
            case RoutineWait.RealTime:
                return clock.RealTicks >= r._target;
            case RoutineWait.Condition:
                bool value = Evaluate(r);
                // WaitUntil stores true and WaitWhile false, so a WaitWhile whose condition gives
                // false is ready.
                return value == r._conditionMeansDone;
            case RoutineWait.Routine:
                return r._awaitedRoutine!.IsDone;
            case RoutineWait.Operation:
                return r._awaitedOperation!.IsDone;
            default:
                return true;
        }
    }

    private bool Evaluate(Routine r)
    {
        if (_host.RethrowExceptions)
        {
            return r._condition!();
        }

        try
        {
            return r._condition!();
        }
        catch (Exception e)
        {
            Log.Error($"A routine's wait condition on '{r.Owner?.GameObject.Name}' failed: {e}");
            Finish(r);
            // For a WaitWhile this false still counts as ready, but Advance then does nothing
            // because Finish has set IsDone.
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait and records what it waits for.</summary>
    private void Advance(Routine r)
    {
        EngineClock clock = _host.Clock;
        while (!r.IsDone)
        {
            IEnumerator top = r._stack[^1];
            bool moved;
            if (_host.RethrowExceptions)
            {
                moved = top.MoveNext();
            }
            else
            {
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Error($"Routine {top.GetType().Name} on '{r.Owner?.GameObject.Name}' failed: {e}");
                    Finish(r);
                    return;
                }
            }

            // Must come before the stack is touched: ending the routine emptied it, so the removal
            // below would throw.
            if (r.IsDone)
            {
                // The step stopped its own routine (or deactivated its object).
                return;
            }

            if (!moved)
            {
                r._stack.RemoveAt(r._stack.Count - 1);
                if (r._stack.Count == 0)
                {
                    Finish(r);
                    return;
                }

                continue;
            }

            r._readyFrame = clock.FrameCount + 1;
            r._condition = null;
            r._awaitedRoutine = null;
            r._awaitedOperation = null;
            switch (top.Current)
            {
                case null:
                    r._wait = RoutineWait.NextFrame;
                    return;
                case WaitSeconds seconds:
                    r._wait = RoutineWait.GameTime;
                    // The deadline is fixed at the yield; changing Seconds on a shared wait object
                    // later does not move it.
                    r._target = clock.GameTicks + EngineClock.ToTicks(seconds.Seconds);
                    return;
                case WaitRealSeconds real:
                    r._wait = RoutineWait.RealTime;
                    r._target = clock.RealTicks + EngineClock.ToTicks(real.Seconds);
                    return;
                case WaitEndOfFrame:
                    r._wait = RoutineWait.EndOfFrame;
                    // Yielded in frame 10 before the end-of-frame phase, this gives 10 and resumes
                    // in that frame; yielded during the phase, it gives 11.
                    r._readyFrame = _inEndOfFrame ? clock.FrameCount + 1 : clock.FrameCount;
                    return;
                case WaitUntil until:
                    r._wait = RoutineWait.Condition;
                    r._condition = until.Condition;
                    r._conditionMeansDone = true;
                    return;
                case WaitWhile whileWait:
                    r._wait = RoutineWait.Condition;
                    r._condition = whileWait.Condition;
                    r._conditionMeansDone = false;
                    return;
                case IEnumerator nested:
                    r._stack.Add(nested);
                    continue;
                case Routine other:
                    r._wait = RoutineWait.Routine;
                    // The other routine keeps running from its own slot and is only polled through
                    // IsDone, so stopping it also ends this wait.
                    r._awaitedRoutine = other;
                    return;
                case AsyncOperation operation:
                    r._wait = RoutineWait.Operation;
                    r._awaitedOperation = operation;
                    return;
                default:
                    // Any other value (a number, say) waits one frame.
                    r._wait = RoutineWait.NextFrame;
                    return;
            }
        }
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        r._stack.Clear();
        r.Owner?._routines?.Remove(r);
        _hasFinished = true;
    }

    private void CompactIfNeeded()
    {
        if (!_hasFinished)
        {
            return;
        }

        // Keeps the order of the live routines: A, finished, C becomes A, C with _count 2.
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            Routine r = _active[read];
            if (!r.IsDone)
            {
                _active[write++] = r;
            }
        }

        // Drops the leftover references so that finished routines can be collected.
        Array.Clear(_active, write, _count - write);
        _count = write;
        _hasFinished = false;
    }
}
