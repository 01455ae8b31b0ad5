namespace Velkorin.Engine.Localization;

/// <summary>
/// One interface language: the name the game calls it by (its English name, e.g. "German") and the culture code
/// its table is kept under (e.g. "de"; the neutral table, the fallback, has the code of the default language).
/// </summary>
public readonly record struct LocalizationLanguage(string Name, string Code)
{
    /// <summary>The language is written right to left (Arabic, Hebrew, Persian, Urdu): the interface is laid out
    /// mirrored while it is current.</summary>
    public bool IsRightToLeft => IsRightToLeftCode(Code);

    public static bool IsRightToLeftCode(string? code)
    {
        if (string.IsNullOrEmpty(code))
        {
            return false;
        }

        int cut = code.IndexOfAny(['-', '_']);
        ReadOnlySpan<char> language = cut >= 0 ? code.AsSpan(0, cut) : code.AsSpan();
        return language.Equals("ar", StringComparison.OrdinalIgnoreCase)
            || language.Equals("he", StringComparison.OrdinalIgnoreCase)
            || language.Equals("fa", StringComparison.OrdinalIgnoreCase)
            || language.Equals("ur", StringComparison.OrdinalIgnoreCase);
    }
}
