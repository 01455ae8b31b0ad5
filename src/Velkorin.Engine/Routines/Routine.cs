using System.Collections;

namespace Velkorin.Engine;

/// <summary>A running timed routine (a C# iterator resumed by the engine). Yield one to wait for it.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> _stack = new(2);
    internal RoutineWait _wait;
    internal long _target;
    internal int _readyFrame;
    internal Func<bool>? _condition;
    internal bool _conditionMeansDone;
    internal Routine? _awaitedRoutine;
    internal AsyncOperation? _awaitedOperation;

    internal Routine(Component? owner)
    {
        Owner = owner;
    }

    /// <summary>The component that started the routine (null for engine routines).</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>A routine that has already finished (returned when a routine cannot start).</summary>
    internal static Routine Finished(Component? owner) => new(owner) { IsDone = true };
}
