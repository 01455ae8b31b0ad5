/*
 * Checks the translation tables against the English one, which serves as the reference for keys
 * and placeholders. The tests read the tables directly, without a host or a screen: they compare
 * keys, format sample strings, look for languages that show another's text, and shape each string
 * to find letters the fonts lack. The language list comes from the game's own enumeration, so a
 * language added there is covered without changing the loops here.
 */
using System.Text.RegularExpressions;
using Pawbreak.Platform.Boot;
using Pawbreak.PlayerState;
using Pawbreak.Settings;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;

namespace Pawbreak.Tests.Settings;

public partial class TranslationTablesTests
{
    private static readonly LocalizationLanguage[] All = LanguagesExtensions.ToLocalizationLanguages();

    public static TheoryData<string> Codes()
    {
        var data = new TheoryData<string>();
        foreach (LocalizationLanguage language in All)
        {
            data.Add(language.Code);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryTable_HasEveryKey_WithTheSamePlaceholders(string code)
    {
        StringTables tables = LanguageTables.Tables;
        List<string> english = tables.Keys("en");
        // Without this guard an English table that failed to load would leave the loop below
        // nothing to check.
        Assert.True(english.Count > 100, "the English table was not found");

        // Compares the lists in order, so a missing key and a surplus one both fail.
        Assert.Equal(english, tables.Keys(code));
        foreach (string key in english)
        {
            string text = tables.Get(code, key);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: {key} is empty");
            // The placeholders are sorted, so a translation may put {1} before {0}, but leaving
            // one out or using it twice more than English does fails.
            Assert.Equal(Placeholders(tables.Get("en", key)), Placeholders(text));
        }
    }

    // A ladder's goal at a count of one takes the singular where the language has one.
    [Theory]
    [InlineData("en", AchievementType.Vaults, 1, "Crack 1 vault")]
    [InlineData("en", AchievementType.Vaults, 5, "Crack 5 vaults")]
    [InlineData("en", AchievementType.GiftBoxes, 1, "Open 1 gift box")]
    [InlineData("de", AchievementType.Eggs, 1, "Brüte 1 Ei aus")]
    [InlineData("fr", AchievementType.Upgrades, 1, "Achète 1 amélioration")]
    [InlineData("hi", AchievementType.Coins, 1, "सिक्कों का 1 ढेर तोड़ें")]
    [InlineData("ru", AchievementType.Safes, 1, "Взломайте сейфы: 1")]
    public void ALaddersGoal_ReadsRightAtOneAndAtMany(string code, AchievementType type, int count, string expected)
    {
        // The count helps choose the key, and is then formatted into the text: one vault reads
        // "Crack 1 vault", five read "Crack 5 vaults".
        string key = Pawbreak.Progression.ProgressionTexts.AchievementGoal(type, count);

        Assert.Equal(expected, string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageTables.Tables.Get(code, key), count));
    }

    [Fact]
    public void EachLanguage_ReadsItsOwnSatelliteTable()
    {
        var names = new HashSet<string>();
        foreach (LocalizationLanguage language in All)
        {
            // Add returns false for a name already seen, which is what a language falling back to
            // another's table would produce.
            Assert.True(names.Add(LanguageTables.Tables.Get(language.Code, "language.name")), $"{language.Code} shows another table");
        }

        Assert.Equal(("Quit?", "Beenden?", "終了しますか？"), (LanguageTables.Tables.Get("en", "quit.title"), LanguageTables.Tables.Get("de", "quit.title"), LanguageTables.Tables.Get("ja", "quit.title")));
    }

    [Fact]
    public void EveryString_OfEveryLanguage_ShapesWithNoMissingGlyph()
    {
        using TextEngine engine = TextEngine.CreateDefault();
        // Faults are gathered and asserted once at the end, so a single run reports them all.
        var missing = new List<string>();
        foreach (LocalizationLanguage language in All)
        {
            // Selects the fonts for this language before its strings are measured; the choice
            // stays on the engine until the next language.
            engine.Fonts.SetLanguage(language.Code);
            foreach (string key in LanguageTables.Tables.Keys("en"))
            {
                // Formatting first puts digits, a comma and a point through the glyph check as
                // well. Three arguments serve {0} to {2}; unused ones are ignored, and a higher
                // index would throw.
                string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageTables.Tables.Get(language.Code, key), "1,234", "56", "7.8");
                foreach (FontStyle style in new[] { FontStyle.Normal, FontStyle.Bold })
                {
                    if (engine.CountMissingGlyphs(text, new TextStyle(24f, style)) > 0)
                    {
                        missing.Add($"{language.Code} {key} ({style}): {text}");
                    }
                }
            }
        }

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(SceneLoader.LOADING_SAVE, "Spielstand wird geladen …")]
    [InlineData(SceneLoader.LOADING_WORLD, "Die Welt wird erschaffen …")]
    [InlineData(SceneLoader.READY, "Bereit")]
    [InlineData("", "")]
    public void BootStatuses_ReadTranslated(string status, string german)
    {
        // An empty status has an empty key, which stands for no text and must not be looked up in
        // the table.
        string key = BootStatusLabel.KeyOf(status);

        Assert.Equal(german, key.Length == 0 ? string.Empty : LanguageTables.Tables.Get("de", key));
    }

    private static List<string> Placeholders(string text)
    {
        var found = new List<string>();
        foreach (Match match in PlaceholderPattern().Matches(text))
        {
            found.Add(match.Value);
        }

        // Ordinal order makes the comparison independent of word order and culture; repeated
        // placeholders stay in the list.
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>
    /// Matches digits alone between braces, such as {0}. The regex source generator writes the
    /// body, which is why the method and its class are partial.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
