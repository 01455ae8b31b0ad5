namespace Velkorin.Engine.Files;

/// <summary>The game's stored preferences: one <see cref="PreferenceStore"/> in the data directory, opened on first
/// use. Tests point it elsewhere with <see cref="Use"/>.</summary>
public static class Preferences
{
    public const string FILE_NAME = "prefs.json";

    private static PreferenceStore? _store;

    public static PreferenceStore Store => _store ??= new PreferenceStore(DataDirectory.Combine(FILE_NAME));

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes pending changes to the file.</summary>
    public static bool Flush() => Store.Flush();

    /// <summary>Uses <paramref name="store"/> from now on; null reopens the data directory's file on next use.</summary>
    public static void Use(PreferenceStore? store) => _store = store;
}
