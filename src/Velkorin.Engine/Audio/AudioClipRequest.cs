namespace Velkorin.Engine.Audio;

/// <summary>
/// One clip being loaded by an <see cref="AudioClipLoader"/>. It completes on the main thread, in the frame after
/// the worker finished (yield it from a routine to wait for it). Then either <see cref="Clip"/> is set or
/// <see cref="Error"/> says why not.
/// </summary>
public sealed class AudioClipRequest : AsyncOperation, IDisposable
{
    // Written by the worker before the request is queued for completion; read on the main thread after that.
    private AudioClip? _loaded;
    private string? _failure;

    internal AudioClipRequest(string fileName, string path)
    {
        FileName = fileName;
        Path = path;
    }

    /// <summary>The name asked for, relative to the loader's directory.</summary>
    public string FileName { get; }

    /// <summary>The full path read, or empty when the name was refused.</summary>
    public string Path { get; }

    /// <summary>The clip, once completed successfully.</summary>
    public AudioClip? Clip { get; private set; }

    /// <summary>Why the load failed (file missing or unreadable, data not MPEG audio), once completed.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Clip != null;

    public bool IsDisposed { get; private set; }

    /// <summary>Gives up interest in the result: a load still running completes without a clip and without
    /// raising <see cref="AsyncOperation.Completed"/>.</summary>
    public void Dispose() => IsDisposed = true;

    internal void SetResult(AudioClip? clip, string? error)
    {
        _loaded = clip;
        _failure = error;
    }

    /// <summary>Main thread: publishes the result.</summary>
    internal void Finish()
    {
        if (IsDisposed)
        {
            Error = "the request was disposed before it completed";
            Progress = 1f;
            IsDone = true;
            return;
        }

        Clip = _loaded;
        Error = _loaded == null ? _failure ?? "unknown error" : null;
        Complete();
    }
}
