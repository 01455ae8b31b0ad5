namespace Velkorin.Engine.Files;

/// <summary>
/// The application's private data directory: the save file, the preferences and the log live here.
/// Resolved once at start-up from the command line, then the environment, then the platform default.
/// </summary>
public static class DataDirectory
{
    /// <summary>The environment variable that moves the directory (tests and bots never touch a player's save).</summary>
    public const string ENVIRONMENT_VARIABLE = "PAWBREAK_DATA_DIR";

    private static string? _path;

    /// <summary>The full path of the directory; created on first use.</summary>
    public static string Path
    {
        get
        {
            if (_path == null)
            {
                Use(ResolveDefault());
            }

            return _path!;
        }
    }

    /// <summary>Points the data directory at <paramref name="directory"/> and creates it.</summary>
    public static void Use(string directory)
    {
        string full = System.IO.Path.GetFullPath(directory);
        Directory.CreateDirectory(full);
        _path = full;
    }

    /// <summary>The directory given by the environment variable, else <c>$XDG_DATA_HOME/Velkorin/Pawbreak</c>,
    /// else <c>~/.local/share/Velkorin/Pawbreak</c>.</summary>
    public static string ResolveDefault()
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment;
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "Velkorin", "Pawbreak");
    }

    /// <summary>Joins a file name to the directory.</summary>
    public static string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);
}
