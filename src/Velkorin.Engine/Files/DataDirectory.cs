namespace Velkorin.Engine.Files;

/// <summary>
/// The application's private data directory: the save file, the preferences and the log live here.
/// Chosen once at start-up by the game (from the command line, then the environment, then the platform default
/// for its company and product names); the engine knows no name of its own.
/// </summary>
public static class DataDirectory
{
    private static string? _path;

    /// <summary>The full path of the directory. Using it before <see cref="Use"/> is a fault: guessing a default
    /// here could let a tool or a bench write into a player's directory.</summary>
    public static string Path => _path ?? throw new InvalidOperationException("No data directory is set: call DataDirectory.Use at start-up.");

    /// <summary>Points the data directory at <paramref name="directory"/> and creates it.</summary>
    public static void Use(string directory)
    {
        string full = System.IO.Path.GetFullPath(directory);
        Directory.CreateDirectory(full);
        _path = full;
    }

    /// <summary>The directory given by <paramref name="environmentVariable"/>, else
    /// <c>$XDG_DATA_HOME/<paramref name="company"/>/<paramref name="product"/></c>, else
    /// <c>~/.local/share/<paramref name="company"/>/<paramref name="product"/></c>.</summary>
    public static string ResolveDefault(string company, string product, string environmentVariable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(company);
        ArgumentException.ThrowIfNullOrWhiteSpace(product);
        string? fromEnvironment = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment;
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, company, product);
    }

    /// <summary>Joins a file name to the directory.</summary>
    public static string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);
}
