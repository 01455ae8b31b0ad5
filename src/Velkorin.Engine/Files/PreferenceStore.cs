/*
 * Keeps settings in two dictionaries, one for numbers held as text and one for strings, and loads
 * both from the file in the constructor. Getters and setters then work on memory alone, and a
 * changed flag tells Flush whether there is anything to write. Flush rewrites the whole file from
 * both dictionaries, so a change that is not followed by a successful Flush is lost when the
 * process ends.
 */
using System.Globalization;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Json;

namespace Velkorin.Engine.Files;

/// <summary>
/// Small key/value settings kept outside the save file (a consent flag, a last-used window size): integers,
/// floats and strings in one JSON file. Changes live in memory until <see cref="Flush"/>, which writes the file
/// atomically. An unreadable file is reported and read as empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, string> _numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _dirty;

    public PreferenceStore(string path)
    {
        Path = path;
        Read();
    }

    public string Path { get; }

    public bool HasKey(string key) => _numbers.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>
    /// The stored text must parse as a whole number within int range, otherwise the default is
    /// returned. After SetFloat with 1.5, GetInt gives the default, while GetFloat after SetInt
    /// with 3 gives 3.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _numbers.TryGetValue(key, out string? text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _numbers.TryGetValue(key, out string? text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out string? s) ? s : defaultValue;

    public void SetInt(string key, int value) => SetNumber(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity, so such a value is ignored and the key keeps what it had.
        if (float.IsFinite(value))
        {
            SetNumber(key, value.ToString("R", CultureInfo.InvariantCulture));
        }
    }

    public void SetString(string key, string value)
    {
        // Setting a string drops a number under the same key, so the key is not written twice;
        // SetNumber does the reverse.
        _numbers.Remove(key);
        _strings[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        // The single | runs both removals, where || would skip the second after a hit. Deleting an
        // absent key leaves the flag as it was.
        _dirty |= _numbers.Remove(key) | _strings.Remove(key);
    }

    /// <summary>Writes the changes to the file. Returns false (after a warning) when the file could not be written.</summary>
    public bool Flush()
    {
        if (!_dirty)
        {
            return true;
        }

        var writer = new JsonTextWriter();
        writer.WriteStartObject();
        foreach (KeyValuePair<string, string> pair in _numbers)
        {
            writer.WritePropertyName(pair.Key);
            // A double holds every int exactly, so integers survive this conversion.
            writer.WriteDouble(double.Parse(pair.Value, NumberStyles.Float, CultureInfo.InvariantCulture));
        }

        foreach (KeyValuePair<string, string> pair in _strings)
        {
            writer.WritePropertyName(pair.Key);
            writer.WriteString(pair.Value);
        }

        writer.WriteEndObject();
        try
        {
            AtomicFile.WriteAllText(Path, writer.ToString());
            // Cleared only after the write succeeds, so a failed Flush is tried again by the next
            // call.
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences could not be written to {Path}: {e.Message}.");
            return false;
        }
    }

    private void SetNumber(string key, string text)
    {
        _strings.Remove(key);
        _numbers[key] = text;
        _dirty = true;
    }

    private void Read()
    {
        if (!File.Exists(Path))
        {
            return;
        }

        try
        {
            var reader = new JsonTextReader(File.ReadAllText(Path));
            reader.BeginObject();
            bool first = true;
            while (reader.NextProperty(ref first, out string key))
            {
                switch (reader.Peek())
                {
                    case JsonTokenKind.Number: _numbers[key] = reader.ReadNumber().ToString(); break;
                    case JsonTokenKind.String: _strings[key] = reader.ReadString(); break;
                    // Other kinds, such as booleans or arrays, are not kept, so the next Flush
                    // that writes leaves them out.
                    default: reader.SkipValue(); break;
                }
            }

            reader.ExpectEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            // Drops entries read before the error. The changed flag stays false, so the unreadable
            // file is left alone until a change is flushed.
            _numbers.Clear();
            _strings.Clear();
            Log.Warning($"The preferences {Path} are unreadable ({e.Message}); they start empty.");
        }
    }
}
