/*
 * Names the test RoutineScheduler applies before resuming a waiting routine.
 */
namespace Velkorin.Engine;

internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Condition,
    Routine,
    Operation,
}
