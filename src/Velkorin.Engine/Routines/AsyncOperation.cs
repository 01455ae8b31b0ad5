namespace Velkorin.Engine;

/// <summary>Work that completes over several frames (scene loads, file loads). Yield one to wait for it.</summary>
public abstract class AsyncOperation
{
    /// <summary>0 to 1.</summary>
    public float Progress { get; protected internal set; }

    public bool IsDone { get; protected internal set; }

    /// <summary>Raised on the main thread when the operation completes.</summary>
    public event Action<AsyncOperation>? Completed;

    protected internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
