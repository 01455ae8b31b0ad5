/*
 * Tests how DesktopLocale maps a POSIX locale name to a SystemLanguage and which environment
 * variable it takes the name from.
 */
using Velkorin.Engine.Localization;

namespace Velkorin.Engine.Tests.Localization;

public class DesktopLocaleTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("uk_UA.UTF-8", SystemLanguage.Ukrainian)]
    [InlineData("sr_RS@latin", SystemLanguage.Unknown)]
    [InlineData("ca_ES.UTF-8@valencia", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("KO_kr", SystemLanguage.Korean)]
    public void Parse_ReadsTheLanguageAndTerritory(string locale, SystemLanguage expected)
    {
        // The encoding suffix does not change the result, and KO_kr shows that case is ignored.
        // For zh the territory decides: CN and SG are simplified, TW and HK traditional, none is
        // plain Chinese.
        Assert.Equal(expected, DesktopLocale.Parse(locale));
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", "ru_RU.UTF-8", "de_DE.UTF-8", SystemLanguage.Japanese)]
    [InlineData("", "ru_RU.UTF-8", "de_DE.UTF-8", SystemLanguage.Russian)]
    [InlineData(null, "  ", "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    public void Variables_AreReadInPosixOrder(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        // Empty, blank and null variables are passed over in favour of the next one. All three
        // names are present as keys, so a lookup of any other variable would throw and fail the
        // test.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, DesktopLocale.GetSystemLanguage(name => env[name]));
    }
}
