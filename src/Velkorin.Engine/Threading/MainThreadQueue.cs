using System.Collections.Concurrent;

namespace Velkorin.Engine.Threading;

/// <summary>
/// Hands work from background threads (network replies, SDK callbacks) to the engine's main thread: any thread
/// posts, the frame loop drains. The game runs on one thread without locks, so everything that touches game
/// state must arrive this way.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Work waiting for the next drain.</summary>
    public int Count => _pending.Count;

    /// <summary>Queues <paramref name="action"/> to run on the next <see cref="Drain"/>. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>Runs the work queued so far, in order (work posted while draining waits for the next drain).
    /// Returns how many items ran.</summary>
    public int Drain()
    {
        int due = _pending.Count;
        int ran = 0;
        while (ran < due && _pending.TryDequeue(out Action? action))
        {
            ran++;
            action();
        }

        return ran;
    }
}
