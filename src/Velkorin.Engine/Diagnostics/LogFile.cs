using System.Globalization;
using System.Text;

namespace Velkorin.Engine.Diagnostics;

/// <summary>
/// The open log file. Each line goes out in one write and is flushed; the length after the last whole line is
/// remembered, so when a write fails (a full disk) the torn end can be cut off again. The file is then closed and
/// every later line tries to reopen it, so logging resumes as soon as there is room, with a note of how many
/// lines were lost meanwhile.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly Func<FileMode, Stream> _open;
    private Stream? _stream;
    private long _wholeLength;
    private int _lost;

    /// <param name="open">Opens the file in the given mode: <see cref="FileMode.Create"/> once at the start,
    /// <see cref="FileMode.OpenOrCreate"/> to recover.</param>
    public LogFile(Func<FileMode, Stream> open)
    {
        _open = open;
        _stream = open(FileMode.Create);
    }

    public static LogFile Create(string path) =>
        new(mode => new FileStream(path, mode, FileAccess.Write, FileShare.Read, bufferSize: 1));

    /// <summary>True while lines cannot be written.</summary>
    public bool IsFailing => _stream == null;

    /// <summary>Writes <paramref name="line"/> and a line end; never throws for a failing disk.</summary>
    public void WriteLine(string line)
    {
        if (_stream == null && !TryReopen())
        {
            _lost++;
            return;
        }

        if (_lost > 0)
        {
            string note = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [Warning] {_lost} log line(s) were lost while the log file could not be written.");
            if (!TryWrite(note))
            {
                _lost++;
                return;
            }

            _lost = 0;
        }

        if (!TryWrite(line))
        {
            _lost++;
        }
    }

    public void Dispose()
    {
        Close();
    }

    private bool TryWrite(string line)
    {
        byte[] bytes = Utf8.GetBytes(line + "\n");
        try
        {
            _stream!.Write(bytes);
            _stream.Flush();
            _wholeLength += bytes.Length;
            return true;
        }
        catch (IOException)
        {
            // Part of the line may be on the disk; the reopen cuts it off.
            Close();
            return false;
        }
    }

    private bool TryReopen()
    {
        try
        {
            _stream = _open(FileMode.OpenOrCreate);
            if (_stream.Length > _wholeLength)
            {
                _stream.SetLength(_wholeLength);
            }

            _stream.Seek(0, SeekOrigin.End);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            return false;
        }
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes nothing of ours (every line was flushed), so a failure here loses nothing.
        }

        _stream = null;
    }
}
