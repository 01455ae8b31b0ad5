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
        string? path = Resolve(fileName);
        if (path == null)
        {
            return Refuse(fileName, $"Invalid clip name: {fileName}");
        }

        Interlocked.Increment(ref _pending);
        var request = new AudioClipRequest(fileName, path);
        ThreadPool.UnsafeQueueUserWorkItem(static state => state.loader.Run(state.request), (loader: this, request), preferLocal: false);
        return request;
    }

    /// <summary>Starts loading the file a <c>file:</c> URI names (its path percent-escaped, so spaces, "#" and "%"
    /// in names survive). The file must lie inside <see cref="Directory"/>; any other URI completes with an error.</summary>
    public AudioClipRequest Load(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri || !uri.IsFile || !string.IsNullOrEmpty(uri.Host))
        {
            return Refuse(uri.OriginalString, $"Not a local file URI: {uri.OriginalString}");
        }

        string relative = System.IO.Path.GetRelativePath(Directory, uri.LocalPath);
        return Load(relative);
    }

    /// <summary>The escaped <c>file:</c> URI of <paramref name="fileName"/> inside <see cref="Directory"/>.</summary>
    public Uri ToFileUri(string fileName) => FileUri(System.IO.Path.Combine(Directory, fileName));

    /// <summary>An absolute path as a <c>file:</c> URI, every segment percent-escaped.</summary>
    public static Uri FileUri(string fullPath)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        string path = System.IO.Path.GetFullPath(fullPath).Replace(System.IO.Path.DirectorySeparatorChar, '/');
        string[] segments = path.Split('/');
        for (int i = 0; i < segments.Length; i++)
        {
            segments[i] = Uri.EscapeDataString(segments[i]);
        }

        string joined = string.Join('/', segments);
        return new Uri("file://" + (joined.StartsWith('/') ? joined : "/" + joined));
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

    private AudioClipRequest Refuse(string fileName, string error)
    {
        Interlocked.Increment(ref _pending);
        var request = new AudioClipRequest(fileName, string.Empty);
        request.SetResult(null, error);
        _finished.Enqueue(request);
        return request;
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
