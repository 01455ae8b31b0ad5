namespace Velkorin.Engine.Diagnostics;

/// <summary>
/// The engine log: every line goes to the console (standard error, so tools reading standard output stay clean)
/// and, once <see cref="OpenFile"/> has been called, to a log file in the data directory.
/// Listeners see each line as it is written; tests use them to assert on the texts.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static LogFile? _file;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, lines are not echoed to the console (tests and benches keep their output readable).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>The lowest level echoed to the console; the file and listeners always get every line.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{Label(level)}] {message}";
        lock (Gate)
        {
            if (EchoToConsole && level >= ConsoleLevel)
            {
                Console.Error.WriteLine(line);
            }

            // A full disk must not take the game down with it: the console still has the line, and the file picks
            // up again once there is room.
            _file?.WriteLine(line);
        }

        Written?.Invoke(level, message);
    }

    /// <summary>
    /// Starts appending to <paramref name="path"/>. The previous run's file is kept as "<c>.1</c>" so a crash report
    /// survives the restart that follows it.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                string? dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                if (File.Exists(path))
                {
                    File.Copy(path, path + ".1", overwrite: true);
                }

                _file = LogFile.Create(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[Warning] Could not open the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        LogLevel.Debug => "Debug",
        _ => "Info",
    };
}
