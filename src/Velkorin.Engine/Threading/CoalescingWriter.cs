using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.Threading;

/// <summary>
/// Runs a slow write (a file to disk) off the calling thread, one at a time and newest first: a request made while
/// a write is in flight waits as the next one, and a later request replaces it, since only the newest content
/// matters. <see cref="Flush"/> waits until everything requested has been written, for the app's last moment.
/// </summary>
public sealed class CoalescingWriter<T>
    where T : class
{
    private readonly Action<T> _write;
    private readonly string _what;
    private readonly object _gate = new();
    private T? _pending;
    private bool _running;

    /// <param name="write">Writes one item; runs on a worker thread, never two at once.</param>
    /// <param name="what">What is written, for the log should a write throw.</param>
    public CoalescingWriter(Action<T> write, string what)
    {
        _write = write;
        _what = what;
    }

    /// <summary>True while a write is in flight or waiting.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate)
            {
                return _running;
            }
        }
    }

    /// <summary>Asks for <paramref name="item"/> to be written. Returns at once; an item still waiting from an
    /// earlier request is dropped for this one.</summary>
    public void Submit(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (_gate)
        {
            _pending = item;
            if (_running)
            {
                return;
            }

            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Waits until the write in flight and the one waiting, if any, are done.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    private void Drain()
    {
        while (true)
        {
            T item;
            lock (_gate)
            {
                if (_pending == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                item = _pending;
                _pending = null;
            }

            try
            {
                _write(item);
            }
            catch (Exception e)
            {
                // The writer reports its own failures; anything else must not end the worker with requests waiting.
                Log.Error($"Writing {_what} failed: {e}");
            }
        }
    }
}
