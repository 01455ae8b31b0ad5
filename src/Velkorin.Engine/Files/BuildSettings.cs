using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Json;

namespace Velkorin.Engine.Files;

/// <summary>
/// Settings fixed per build (service addresses, keys) read from one JSON file shipped beside the program,
/// "assets/settings.json": a flat object of string values. A missing file or key reads as empty, so a build with
/// no settings runs with every optional service off.
/// </summary>
public sealed class BuildSettings
{
    public const string FILE_NAME = "settings.json";

    private static BuildSettings? _current;

    private readonly Dictionary<string, string> _values;

    private BuildSettings(Dictionary<string, string> values)
    {
        _values = values;
    }

    /// <summary>The settings of this build, read once from the file beside the program.</summary>
    public static BuildSettings Current
    {
        get => _current ??= Load(DefaultPath);
        set => _current = value;
    }

    public static string DefaultPath => System.IO.Path.Combine(AppContext.BaseDirectory, "assets", FILE_NAME);

    /// <summary>Settings with no values.</summary>
    public static BuildSettings Empty => new(new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>Reads a settings file; a missing one gives empty settings, an unreadable one a warning and empty
    /// settings.</summary>
    public static BuildSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return Empty;
        }

        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"The build settings {path} are unusable ({e.Message}); every setting reads as empty.");
            return Empty;
        }
    }

    /// <summary>Parses settings text: string values are kept, other values are ignored.</summary>
    public static BuildSettings Parse(string json)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new JsonTextReader(json);
        reader.BeginObject();
        bool first = true;
        while (reader.NextProperty(ref first, out string key))
        {
            if (reader.Peek() == JsonTokenKind.String)
            {
                values[key] = reader.ReadString();
            }
            else
            {
                reader.SkipValue();
            }
        }

        reader.ExpectEnd();
        return new BuildSettings(values);
    }

    /// <summary>The value of <paramref name="key"/>, or <paramref name="fallback"/> when it is absent.</summary>
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out string? v) ? v : fallback;
}
