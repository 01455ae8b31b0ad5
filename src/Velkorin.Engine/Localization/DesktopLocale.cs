/*
 * Turns POSIX locale settings into a SystemLanguage value in two steps: Read picks the raw locale
 * string, and Parse splits it and maps its language code. GetSystemLanguage chains the two, while
 * Parse also works alone on a string from elsewhere. Chinese is the one language whose result
 * depends on territory or modifier, so Parse hands it to ChineseOf. Nothing is cached, so each
 * call looks the variables up again, and an unmapped code gives Unknown rather than an exception.
 */
namespace Velkorin.Engine.Localization;

/// <summary>
/// The desktop's interface language, read the way POSIX programs read it: the first of <c>LC_ALL</c>,
/// <c>LC_MESSAGES</c> and <c>LANG</c> that is set and not empty, in the form <c>language[_TERRITORY][.codeset][@modifier]</c>.
/// "C" and "POSIX" mean no language (English messages).
/// </summary>
public static class DesktopLocale
{
    /// <summary>
    /// The order is the precedence: Read stops at the first usable entry, so LC_ALL=de_DE wins over
    /// LANG=fr_FR.
    /// </summary>
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The locale string in effect, or empty when none is set.</summary>
    public static string Read(Func<string, string?>? environment = null)
    {
        // A caller can pass its own lookup, which replaces the process environment entirely; null
        // selects the real one.
        environment ??= Environment.GetEnvironmentVariable;
        foreach (string name in Variables)
        {
            string? value = environment(name);
            // A variable holding only whitespace counts as unset, so the search moves on to the
            // next name.
            if (!string.IsNullOrWhiteSpace(value))
            {
                return value.Trim();
            }
        }

        return string.Empty;
    }

    /// <summary>The language of the desktop's locale.</summary>
    public static SystemLanguage GetSystemLanguage(Func<string, string?>? environment = null) => Parse(Read(environment));

    /// <summary>The language of a locale string such as "de_DE.UTF-8", "zh_TW" or "sr@latin".</summary>
    public static SystemLanguage Parse(string? locale)
    {
        // Read's empty result ends here, so a desktop with no locale set gives Unknown, whereas an
        // explicit "C" gives English.
        if (string.IsNullOrEmpty(locale))
        {
            return SystemLanguage.Unknown;
        }

        ReadOnlySpan<char> text = locale.AsSpan();
        // The first of the two marks ends the language and territory part, so "sr@latin" is cut at
        // 2 even without a codeset.
        int cut = text.IndexOfAny('.', '@');
        ReadOnlySpan<char> modifier = ReadOnlySpan<char>.Empty;
        int at = text.IndexOf('@');
        if (at >= 0)
        {
            // Must be taken before text is shortened below, since the cut drops the modifier along
            // with the codeset.
            modifier = text[(at + 1)..];
        }

        if (cut >= 0)
        {
            text = text[..cut];
        }

        // Accepting the hyphen too lets "zh-TW" split just like "zh_TW".
        int sep = text.IndexOfAny('_', '-');
        ReadOnlySpan<char> language = sep >= 0 ? text[..sep] : text;
        ReadOnlySpan<char> territory = sep >= 0 ? text[(sep + 1)..] : ReadOnlySpan<char>.Empty;
        // Compared after the codeset is gone, so "C.UTF-8" matches as well.
        if (language.Equals("C", StringComparison.OrdinalIgnoreCase) || language.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
        {
            return SystemLanguage.English;
        }

        string code = language.ToString().ToLowerInvariant();
        if (code is "zh")
        {
            return ChineseOf(territory, modifier);
        }

        return code switch
        {
            "ar" => SystemLanguage.Arabic,
            "be" => SystemLanguage.Belarusian,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hi" => SystemLanguage.Hindi,
            "hu" => SystemLanguage.Hungarian,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "kk" => SystemLanguage.Kazakh,
            "ko" => SystemLanguage.Korean,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "uz" => SystemLanguage.Uzbek,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    // Taiwan, Hong Kong and Macao write traditional characters; the mainland and Singapore simplified ones.
    private static SystemLanguage ChineseOf(ReadOnlySpan<char> territory, ReadOnlySpan<char> modifier)
    {
        // The script name Hant is accepted in either place, so "zh-Hant" and "zh_CN@Hant" both
        // give traditional; this test runs first and so outranks the CN territory.
        if (territory.Equals("TW", StringComparison.OrdinalIgnoreCase) || territory.Equals("HK", StringComparison.OrdinalIgnoreCase)
            || territory.Equals("MO", StringComparison.OrdinalIgnoreCase) || territory.Equals("Hant", StringComparison.OrdinalIgnoreCase)
            || modifier.Equals("Hant", StringComparison.OrdinalIgnoreCase))
        {
            return SystemLanguage.ChineseTraditional;
        }

        if (territory.Equals("CN", StringComparison.OrdinalIgnoreCase) || territory.Equals("SG", StringComparison.OrdinalIgnoreCase)
            || territory.Equals("Hans", StringComparison.OrdinalIgnoreCase) || modifier.Equals("Hans", StringComparison.OrdinalIgnoreCase))
        {
            return SystemLanguage.ChineseSimplified;
        }

        // A bare "zh", or a territory in neither group, leaves the script undecided.
        return SystemLanguage.Chinese;
    }
}
