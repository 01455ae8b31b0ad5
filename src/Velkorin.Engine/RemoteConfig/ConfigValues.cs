using System.Globalization;
using Velkorin.Engine.Json;

namespace Velkorin.Engine.RemoteConfig;

/// <summary>
/// A configuration document: a flat JSON object of keys to numbers, strings or booleans. Typed reads return the
/// caller's default when the key is missing or its value does not fit the type, so a missing key never changes
/// anything. Numbers sent as strings ("90000") are accepted too.
/// </summary>
public sealed class ConfigValues
{
    private readonly Dictionary<string, string> _numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>A document with no keys.</summary>
    public static ConfigValues Empty { get; } = new();

    public int Count => _numbers.Count + _strings.Count + _bools.Count;

    /// <summary>Parses a document; nested objects and arrays are skipped. Throws <see cref="JsonFormatException"/>
    /// when the text is not a JSON object.</summary>
    public static ConfigValues Parse(string json)
    {
        var values = new ConfigValues();
        var reader = new JsonTextReader(json);
        if (reader.Peek() != JsonTokenKind.StartObject)
        {
            throw reader.Error("a configuration document must be a JSON object");
        }

        reader.BeginObject();
        bool first = true;
        while (reader.NextProperty(ref first, out string key))
        {
            switch (reader.Peek())
            {
                case JsonTokenKind.Number:
                    values._numbers[key] = reader.ReadNumber().ToString();
                    break;
                case JsonTokenKind.String:
                    values._strings[key] = reader.ReadString();
                    break;
                case JsonTokenKind.True:
                case JsonTokenKind.False:
                    values._bools[key] = reader.ReadBool();
                    break;
                default:
                    reader.SkipValue();
                    break;
            }
        }

        reader.ExpectEnd();
        return values;
    }

    public bool HasKey(string key) => _numbers.ContainsKey(key) || _strings.ContainsKey(key) || _bools.ContainsKey(key);

    public long GetLong(string key, long defaultValue = 0) =>
        TryNumber(key, out string? text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryNumber(key, out string? text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryNumber(key, out string? text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _strings.TryGetValue(key, out string? s) ? s : _numbers.TryGetValue(key, out string? n) ? n : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) => _bools.TryGetValue(key, out bool b) ? b : defaultValue;

    private bool TryNumber(string key, out string? text)
    {
        if (_numbers.TryGetValue(key, out text))
        {
            return true;
        }

        if (_strings.TryGetValue(key, out text))
        {
            text = text.Trim();
            return true;
        }

        return false;
    }
}
