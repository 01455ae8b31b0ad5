using System.Collections;
using System.Globalization;
using System.Resources;
using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.Localization;

/// <summary>
/// The translated texts, read through a <see cref="ResourceManager"/>: the neutral table is the fallback language,
/// every other language is a satellite table of its culture. A key missing in a language falls back to the
/// neutral table and is logged once per language and key; a key missing everywhere reads as the key itself, so
/// a screen never shows an empty label.
/// </summary>
public sealed class StringTables
{
    private readonly ResourceManager? _resources;
    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<(string Code, string Key)> _warned = new();
    private Dictionary<string, string>? _neutral;
    private bool _inMemory;

    /// <param name="resources">The tables; null gives tables where every key reads as itself.</param>
    /// <param name="fallbackCode">The culture code of the neutral table's language.</param>
    public StringTables(ResourceManager? resources, string fallbackCode = "en")
    {
        _resources = resources;
        FallbackCode = fallbackCode;
    }

    /// <summary>Tables held in memory, by culture code (tests, tools); the fallback language's table is the neutral one.</summary>
    public static StringTables FromDictionaries(IReadOnlyDictionary<string, Dictionary<string, string>> tables, string fallbackCode = "en")
    {
        var result = new StringTables(null, fallbackCode) { _inMemory = true };
        foreach ((string code, Dictionary<string, string> table) in tables)
        {
            var copy = new Dictionary<string, string>(table, StringComparer.Ordinal);
            if (string.Equals(code, fallbackCode, StringComparison.Ordinal))
            {
                result._neutral = copy;
            }
            else
            {
                result._tables[code] = copy;
            }
        }

        result._neutral ??= new Dictionary<string, string>(StringComparer.Ordinal);
        return result;
    }

    /// <summary>Tables with no texts at all (tests, tools): every key reads as itself.</summary>
    public static StringTables Empty { get; } = new(null);

    public string FallbackCode { get; }

    /// <summary>The text of <paramref name="key"/> in the language with culture code <paramref name="code"/>.</summary>
    public string Get(string code, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Dictionary<string, string> table = Table(code);
        if (table.TryGetValue(key, out string? text))
        {
            return text;
        }

        Dictionary<string, string> neutral = Neutral();
        bool inNeutral = neutral.TryGetValue(key, out text);
        if ((_resources != null || _inMemory) && _warned.Add((code, key)))
        {
            Log.Warning(inNeutral
                ? $"Localization: \"{key}\" has no text in {code}; the {FallbackCode} text is shown."
                : $"Localization: \"{key}\" has no text in any language.");
        }

        return text ?? key;
    }

    /// <summary>True when the language's own table (not the fallback) holds <paramref name="key"/>.</summary>
    public bool Has(string code, string key) => Table(code).ContainsKey(key);

    /// <summary>The keys of a language's own table, sorted (for checks that every table is complete).</summary>
    public List<string> Keys(string code)
    {
        var keys = new List<string>(Table(code).Keys);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    private Dictionary<string, string> Neutral() => _neutral ??= Read(CultureInfo.InvariantCulture);

    private Dictionary<string, string> Table(string code)
    {
        if (string.Equals(code, FallbackCode, StringComparison.Ordinal) || string.IsNullOrEmpty(code))
        {
            return Neutral();
        }

        if (!_tables.TryGetValue(code, out Dictionary<string, string>? table))
        {
            if (_inMemory)
            {
                return Neutral();
            }

            CultureInfo? culture = null;
            try
            {
                culture = CultureInfo.GetCultureInfo(code);
            }
            catch (CultureNotFoundException)
            {
                Log.Warning($"Localization: \"{code}\" is not a culture code; the {FallbackCode} texts are shown.");
            }

            table = culture == null ? new Dictionary<string, string>(StringComparer.Ordinal) : Read(culture);
            _tables[code] = table;
        }

        return table;
    }

    // Read whole at first use: a label then looks its text up in a dictionary, never in the resource stream.
    private Dictionary<string, string> Read(CultureInfo culture)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (_resources == null)
        {
            return table;
        }

        ResourceSet? set;
        try
        {
            set = _resources.GetResourceSet(culture, createIfNotExists: true, tryParents: false);
        }
        catch (MissingManifestResourceException e)
        {
            Log.Error($"Localization: the {FallbackCode} table is missing ({e.Message}).");
            return table;
        }

        if (set == null)
        {
            Log.Warning($"Localization: no table for {culture.Name}; the {FallbackCode} texts are shown.");
            return table;
        }

        IDictionaryEnumerator entries = set.GetEnumerator();
        while (entries.MoveNext())
        {
            if (entries.Key is string key && entries.Value is string value)
            {
                table[key] = value;
            }
        }

        return table;
    }
}
