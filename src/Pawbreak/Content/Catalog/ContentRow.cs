using System.Globalization;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Catalog;

/// <summary>
/// One row of a content file with the checks every value goes through. A value that is missing or out of
/// range is logged with the file, the row and the key, and the built-in value stands in for it. Reading the
/// built-in files themselves there is nothing to fall back on: a bad value there is a fault of the build and
/// throws.
/// </summary>
internal readonly struct ContentRow
{
    private readonly string _file;
    private readonly string _row;
    private readonly IReadOnlyDictionary<string, object?> _values;
    private readonly bool _builtIn;

    public ContentRow(string file, string row, IReadOnlyDictionary<string, object?> values, bool builtIn)
    {
        _file = file;
        _row = row;
        _values = values;
        _builtIn = builtIn;
    }

    public long Integer(string key, long? fallback, long min, long max)
    {
        if (Take(key, out object? raw) && raw is JsonNumber number
            && long.TryParse(number.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)
            && value >= min && value <= max)
        {
            return value;
        }

        return Fallback(key, raw, fallback, $"a whole number from {min} to {max}");
    }

    public ulong Unsigned(string key, ulong? fallback)
    {
        if (Take(key, out object? raw) && raw is JsonNumber number
            && ulong.TryParse(number.Text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong value))
        {
            return value;
        }

        return Fallback(key, raw, fallback, "a whole number of 0 or more");
    }

    public string Text(string key, string? fallback)
    {
        if (Take(key, out object? raw) && raw is string text && text.Trim().Length > 0)
        {
            return text.Trim();
        }

        return Fallback(key, raw, fallback, "a text that is not empty");
    }

    /// <summary>An enumeration member by its name (as the files write them); numbers are not accepted, so no
    /// row depends on the members' order.</summary>
    public T Member<T>(string key, T? fallback)
        where T : struct, Enum
    {
        if (Take(key, out object? raw) && raw is string name && Enum.TryParse(name, ignoreCase: false, out T value)
            && Enum.IsDefined(value) && !int.TryParse(name, out _))
        {
            return value;
        }

        return Fallback(key, raw, fallback, "one of " + string.Join(", ", Enum.GetNames<T>()));
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    public Color Colour(string key, Color? fallback)
    {
        if (Take(key, out object? raw) && raw is string text && text.Length == 7 && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
        {
            return Color.FromHex(rgb);
        }

        return Fallback(key, raw, fallback, "a colour written #RRGGBB");
    }

    /// <summary>Whether the row names <paramref name="key"/> at all (a null value counts).</summary>
    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>The value of <paramref name="key"/> as read, unchecked.</summary>
    public object? Raw(string key)
    {
        Take(key, out object? raw);
        return raw;
    }

    /// <summary>The object under <paramref name="key"/> as a row of its own, named after this one.</summary>
    public ContentRow Nested(string key, IReadOnlyDictionary<string, object?> values) => new(_file, $"{_row} {key}", values, _builtIn);

    public IReadOnlyList<object?>? List(string key)
    {
        Take(key, out object? raw);
        return raw as IReadOnlyList<object?>;
    }

    /// <summary>Logs (or, for the built-in files, throws) that a value is bad and the built-in one is used.</summary>
    public T Fallback<T>(string key, object? raw, T? fallback, string expected)
        where T : struct => Use(key, raw, fallback.HasValue, fallback.GetValueOrDefault(), expected);

    public string Fallback(string key, object? raw, string? fallback, string expected) => Use(key, raw, fallback != null, fallback!, expected);

    private T Use<T>(string key, object? raw, bool hasFallback, T fallback, string expected)
    {
        Report(key, raw, hasFallback, string.Format(CultureInfo.InvariantCulture, "{0}", fallback), expected);
        return fallback;
    }

    /// <summary>Logs that a value is bad and the built-in one (<paramref name="fallbackShown"/>) is used; throws
    /// for the built-in files or when there is no built-in value.</summary>
    public void Report(string key, object? raw, bool hasFallback, string fallbackShown, string expected)
    {
        string shown = raw switch
        {
            null when !_values.ContainsKey(key) => "(missing)",
            null => "null",
            string s => "\"" + s + "\"",
            JsonNumber n => n.Text,
            bool b => b ? "true" : "false",
            _ => "(a list or object)",
        };
        string message = $"Content file {_file}: {_row} {key} = {shown} is not {expected}";
        if (_builtIn || !hasFallback)
        {
            throw new InvalidDataException(message + ".");
        }

        Log.Warning($"{message}; the built-in value {fallbackShown} is used.");
    }

    private bool Take(string key, out object? raw) => _values.TryGetValue(key, out raw);
}
