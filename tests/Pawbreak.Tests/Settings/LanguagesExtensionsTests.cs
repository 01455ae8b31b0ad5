/*
 * Pins down the conversions between language names, ISO codes, flag values and device languages.
 * Names and codes match exactly and fall back to English, and several codes or device languages
 * may share one offered name. The order of the name list must agree with the bits of the Languages
 * enum, which the round-trip test checks entry by entry.
 */
using Pawbreak.Settings;
using Velkorin.Engine.Localization;

namespace Pawbreak.Tests.Settings;

public class LanguagesExtensionsTests
{
    [Theory]
    [InlineData("German", "de")]
    [InlineData("English", "en")]
    [InlineData("Portuguese", "pt")]
    [InlineData("Arabic", "ar")]
    [InlineData("Chinese", "zh")]
    [InlineData("Czech", "cs")]
    [InlineData("Korean", "ko")]
    [InlineData("english", "en")]
    [InlineData("Ukrainian", "en")]
    [InlineData("", "en")]
    public void ToISO_IsExact_WithEnglishForAnythingElse(string name, string expected)
    {
        Assert.Equal(expected, LanguagesExtensions.ToISO(name));
    }

    /// <summary>
    /// Several codes lead to Russian, so a code does not always survive a round trip, whereas a
    /// name does. DE in capitals falls back to English, which shows that case matters.
    /// </summary>
    [Theory]
    [InlineData("de", "German")]
    [InlineData("hi", "Hindi")]
    [InlineData("vi", "Vietnamese")]
    [InlineData("be", "Russian")]
    [InlineData("kk", "Russian")]
    [InlineData("uk", "Russian")]
    [InlineData("uz", "Russian")]
    [InlineData("EN", "English")]
    [InlineData("DE", "English")]
    [InlineData("", "English")]
    [InlineData("xx", "English")]
    public void FromISO_IsExact_WithEnglishForAnythingElse(string iso, string expected)
    {
        Assert.Equal(expected, LanguagesExtensions.FromISO(iso));
    }

    [Fact]
    public void EveryName_SurvivesTheRoundTrip_InFlagOrder()
    {
        // Enum.GetValues sorts by value, so index i should hold bit i. A language inserted in the
        // list but not at the same place in the enum breaks this.
        Languages[] flags = Enum.GetValues<Languages>();
        for (int i = 0; i < LanguagesExtensions.Languages.Length; i++)
        {
            string name = LanguagesExtensions.Languages[i];
            Assert.Equal(name, LanguagesExtensions.FromISO(LanguagesExtensions.ToISO(name)));
            Assert.Equal((1 << i, name), ((int)flags[i], flags[i].ToString()));
        }
    }

    [Fact]
    public void CombinedFlags_ReadAsNamesInAscendingOrder()
    {
        const Languages scripts = Languages.Arabic | Languages.Hindi | Languages.Chinese | Languages.Japanese | Languages.Korean;

        // The sum is 512 + 1024 + 2048 + 4096 + 65536, in the order the names are printed. Moving
        // a language to another bit would change the meaning of any mask kept as a number.
        Assert.Equal((73216, "Arabic, Hindi, Chinese, Japanese, Korean"), ((int)scripts, scripts.ToString()));
    }

    /// <summary>
    /// Device mapping is separate from the ISO one: a Kazakh device gets English, although the code
    /// kk reads as Russian.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Belarusian, "Russian")]
    [InlineData(SystemLanguage.Ukrainian, "Russian")]
    [InlineData(SystemLanguage.Russian, "Russian")]
    [InlineData(SystemLanguage.Chinese, "Chinese")]
    [InlineData(SystemLanguage.ChineseSimplified, "Chinese")]
    [InlineData(SystemLanguage.ChineseTraditional, "Chinese")]
    [InlineData(SystemLanguage.Hindi, "Hindi")]
    [InlineData(SystemLanguage.Turkish, "Turkish")]
    [InlineData(SystemLanguage.Kazakh, "English")]
    [InlineData(SystemLanguage.Dutch, "English")]
    [InlineData(SystemLanguage.English, "English")]
    [InlineData(SystemLanguage.Unknown, "English")]
    public void SystemLanguage_MapsToAnOfferedLanguage(SystemLanguage device, string expected)
    {
        Assert.Equal(expected, LanguagesExtensions.FromSystemLanguage(device));
    }

    /// <summary>
    /// Runs through the whole enum, so a device language without a mapping of its own must still
    /// end on a name from the list.
    /// </summary>
    [Fact]
    public void EverySystemLanguage_MapsToAConfiguredName()
    {
        foreach (SystemLanguage device in Enum.GetValues<SystemLanguage>())
        {
            Assert.Contains(LanguagesExtensions.FromSystemLanguage(device), LanguagesExtensions.Languages);
        }
    }
}
