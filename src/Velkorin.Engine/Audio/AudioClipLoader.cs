using System.Collections.Concurrent;

namespace Velkorin.Engine.Audio;

/// <summary>
/// Loads MPEG clips by file name from a directory of raw files shipped beside the game (by default
/// <c>assets/Audio</c> under the application's directory). Reading and decoding run on the thread pool; results
/// wait in a queue until <see cref="CompleteFinished"/> publishes them on the main thread, so completion
/// handlers and routines never see a clip appear mid-frame.
/// </summary>
public sealed class AudioClipLoader
{
    private readonly ConcurrentQueue<AudioClipRequest> _finished = new();
    private int _pending;

    public AudioClipLoader(string? directory = null)
    {
        Directory = System.IO.Path.GetFullPath(directory ?? DefaultDirectory);
    }

    /// <summary>The shipped audio files: <c>assets/Audio</c> under the application's directory.</summary>
    public static string DefaultDirectory => System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "Audio");

    public string Directory { get; }

    /// <summary>Requests started and not yet completed on the main thread.</summary>
    public int PendingCount => Volatile.Read(ref _pending);

    /// <summary>Starts loading <paramref name="fileName"/> (relative to <see cref="Directory"/>). Never throws for
    /// a bad name or file: the request completes with an error text instead.</summary>
    public AudioClipRequest Load(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        Interlocked.Increment(ref _pending);
        string? path = Resolve(fileName);
        var request = new AudioClipRequest(fileName, path ?? string.Empty);
        if (path == null)
        {
            request.SetResult(null, $"Invalid clip name: {fileName}");
            _finished.Enqueue(request);
            return request;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static state => state.loader.Run(state.request), (loader: this, request), preferLocal: false);
        return request;
    }

    /// <summary>Main thread, once a frame: completes every request whose work has finished.</summary>
    public void CompleteFinished()
    {
        while (_finished.TryDequeue(out AudioClipRequest? request))
        {
            Interlocked.Decrement(ref _pending);
            request.Finish();
        }
    }

    /// <summary>The full path for a name, or null when the name would leave the directory.</summary>
    private string? Resolve(string fileName)
    {
        if (fileName.Length == 0 || System.IO.Path.IsPathRooted(fileName) || fileName.Contains('\0'))
        {
            return null;
        }

        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Directory, fileName));
        string root = Directory.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Directory : Directory + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    private void Run(AudioClipRequest request)
    {
        try
        {
            if (request.IsDisposed)
            {
                request.SetResult(null, null);
                return;
            }

            byte[] data;
            try
            {
                data = File.ReadAllBytes(request.Path);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                request.SetResult(null, $"File not found: {request.FileName}");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                request.SetResult(null, $"Cannot read {request.FileName}: {e.Message}");
                return;
            }

            AudioClip? clip = Mp3Decoder.Decode(request.FileName, data, out string? error);
            request.SetResult(clip, error);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must still complete, or its waiters would wait for ever.
            request.SetResult(null, $"Cannot load {request.FileName}: {e.Message}");
        }
        finally
        {
            _finished.Enqueue(request);
        }
    }
}
