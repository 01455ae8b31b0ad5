using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Localization;

/// <summary>
/// The engine's localization: the languages the game is configured with, their string tables, and the current
/// language. Changing the language raises <see cref="Changed"/> once (nothing when it is already current), after
/// which every <see cref="LocalizedLabel"/> reads its text again. One per engine, so "set everywhere" is a single
/// assignment here; <see cref="LocalizationManager"/> is its face in the scene.
/// </summary>
public sealed class LocalizationSystem : EngineSystem
{
    private readonly List<LocalizationLanguage> _languages = new();
    private int _current = -1;

    /// <summary>Raised after each change of <see cref="CurrentLanguage"/>, on the main thread.</summary>
    public event Action? Changed;

    public StringTables Tables { get; private set; } = StringTables.Empty;

    /// <summary>The configured languages, in the order they were given.</summary>
    public IReadOnlyList<LocalizationLanguage> Languages => _languages;

    /// <summary>The current language's name; empty before one is set.</summary>
    public string CurrentLanguage => _current >= 0 ? _languages[_current].Name : string.Empty;

    /// <summary>The current language's culture code; the fallback code before one is set.</summary>
    public string CurrentCode => _current >= 0 ? _languages[_current].Code : Tables.FallbackCode;

    /// <summary>Grows by one with every language change, so a label can tell that its text is stale.</summary>
    public int Revision { get; private set; }

    /// <summary>The localization of <paramref name="host"/>, added on first use.</summary>
    public static LocalizationSystem Of(EngineHost host) => host.GetOrAddSystem<LocalizationSystem>();

    /// <summary>Sets the tables and the languages. The current language is kept when it is still configured.</summary>
    public void Configure(StringTables tables, IReadOnlyList<LocalizationLanguage> languages)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(languages);
        string current = CurrentLanguage;
        Tables = tables;
        _languages.Clear();
        _languages.AddRange(languages);
        _current = IndexOf(current);
        Revision++;
    }

    /// <summary>Makes <paramref name="name"/> current. Returns false (and changes nothing) for a name that is not
    /// configured; raises <see cref="Changed"/> only when the language really changes.</summary>
    public bool SetLanguage(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"Localization: \"{name}\" is not one of the configured languages.");
            return false;
        }

        if (index == _current)
        {
            return true;
        }

        _current = index;
        Revision++;
        // Han characters are drawn differently in Chinese, Japanese and Korean; the fonts follow the language, and
        // a language written right to left turns the layout of every screen round.
        UiSystem? ui = Host?.GetSystem<UiSystem>();
        ui?.Text?.Fonts.SetLanguage(_languages[index].Code);
        ui?.RightToLeft = _languages[index].IsRightToLeft;
        Changed?.Invoke();
        return true;
    }

    /// <summary>The text of <paramref name="key"/> in the current language (English where it has none).</summary>
    public string Translate(string key) => Tables.Get(CurrentCode, key);

    public int IndexOf(string? name)
    {
        if (name == null)
        {
            return -1;
        }

        for (int i = 0; i < _languages.Count; i++)
        {
            if (string.Equals(_languages[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
