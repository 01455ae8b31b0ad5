using Velkorin.Engine.Localization;

namespace Pawbreak.Settings;

/// <summary>
/// The languages by their English names (the names the localization is configured with), their two-letter codes,
/// and the language a device starts in.
/// </summary>
public static class LanguagesExtensions
{
    /// <summary>The English names in flag order; also the order the language buttons cycle through.</summary>
    public static readonly string[] Languages =
    [
        "German", "English", "Spanish", "French", "Indonesian", "Italian", "Portuguese", "Turkish", "Russian",
        "Arabic", "Hindi", "Chinese", "Japanese", "Vietnamese", "Polish", "Czech", "Korean",
    ];

    private static readonly string[] Codes =
    [
        "de", "en", "es", "fr", "id", "it", "pt", "tr", "ru", "ar", "hi", "zh", "ja", "vi", "pl", "cs", "ko",
    ];

    /// <summary>Where the device's language is read from; the desktop's locale unless a test replaces it.</summary>
    public static Func<SystemLanguage> DeviceLanguage { get; set; } = DefaultDeviceLanguage;

    /// <summary>The two-letter code of an English language name (exact, case-sensitive); "en" for any other text.</summary>
    public static string ToISO(string language)
    {
        int index = Array.IndexOf(Languages, language);
        return index >= 0 ? Codes[index] : "en";
    }

    /// <summary>The English name of a two-letter code (exact, case-sensitive); Belarusian, Kazakh, Ukrainian and
    /// Uzbek read as Russian, and any other text as English.</summary>
    public static string FromISO(string iso) => iso switch
    {
        "be" or "kk" or "uk" or "uz" => "Russian",
        _ => Array.IndexOf(Codes, iso) is int index and >= 0 ? Languages[index] : "English",
    };

    /// <summary>The interface language a device in <paramref name="language"/> starts in.</summary>
    /// <remarks>Chinese, simplified or traditional, starts in Chinese: the one Chinese table serves both.</remarks>
    public static string FromSystemLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Arabic => "Arabic",
        SystemLanguage.Belarusian or SystemLanguage.Russian or SystemLanguage.Ukrainian => "Russian",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "Chinese",
        SystemLanguage.Czech => "Czech",
        SystemLanguage.French => "French",
        SystemLanguage.German => "German",
        SystemLanguage.Indonesian => "Indonesian",
        SystemLanguage.Italian => "Italian",
        SystemLanguage.Japanese => "Japanese",
        SystemLanguage.Korean => "Korean",
        SystemLanguage.Polish => "Polish",
        SystemLanguage.Portuguese => "Portuguese",
        SystemLanguage.Spanish => "Spanish",
        SystemLanguage.Turkish => "Turkish",
        SystemLanguage.Vietnamese => "Vietnamese",
        SystemLanguage.Hindi => "Hindi",
        _ => "English",
    };

    /// <summary>The interface language of this device.</summary>
    public static string SystemLanguageName() => FromSystemLanguage(DeviceLanguage());

    /// <summary>The 17 languages with the culture codes of their tables, for the localization.</summary>
    public static LocalizationLanguage[] ToLocalizationLanguages()
    {
        var list = new LocalizationLanguage[Languages.Length];
        for (int i = 0; i < Languages.Length; i++)
        {
            list[i] = new LocalizationLanguage(Languages[i], Codes[i]);
        }

        return list;
    }

    static LanguagesExtensions() => GameStatics.Register(static () => DeviceLanguage = DefaultDeviceLanguage);

    private static SystemLanguage DefaultDeviceLanguage() => DesktopLocale.GetSystemLanguage();
}
