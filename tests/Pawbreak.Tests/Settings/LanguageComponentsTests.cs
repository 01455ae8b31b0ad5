/*
 * Tests the components that choose the game's language and those that react to it. Choosing starts
 * from the ISO code in Player.data.lang or from the device's language, both turned into a table
 * name that becomes the localization system's current language. The reacting components (font
 * style, event hooks and language-bound objects) are driven through
 * LocalizationManager.SetLanguageEverywhere. Tests for the choosing side also check whether the
 * record changed, and some whether a save file appeared.
 */
using Pawbreak.PlayerState;
using Pawbreak.Settings;
using Pawbreak.Tests.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Settings;

[Collection(GameStaticsCollection.Name)]
public class LanguageComponentsTests : PlayerWorld
{
    private readonly LocalizationSystem _localization;

    public LanguageComponentsTests()
    {
        // The language tables go in before the manager is created, and the returned system is
        // where the tests read the current language.
        _localization = LanguageTables.Install(Host);
        Host.Construct(() => new GameObject("Localization").AddComponent<LocalizationManager>());
    }

    /// <summary>
    /// A stored code is kept as it is even when it shares another language's texts: uk displays
    /// Russian and stays uk. An empty one is filled from the device, so Ukrainian stores ru, and
    /// Dutch, which is not offered, stores en.
    /// </summary>
    [Theory]
    [InlineData("uk", SystemLanguage.German, "Russian", "uk")]
    [InlineData("ja", SystemLanguage.German, "Japanese", "ja")]
    [InlineData("", SystemLanguage.Ukrainian, "Russian", "ru")]
    [InlineData("", SystemLanguage.ChineseSimplified, "Chinese", "zh")]
    [InlineData("", SystemLanguage.ChineseTraditional, "Chinese", "zh")]
    [InlineData("", SystemLanguage.Dutch, "English", "en")]
    public void Loader_TakesTheStoredChoice_ElseTheDevicesLanguage(string stored, SystemLanguage device, string expected, string storedAfter)
    {
        Player.data.lang = stored;
        // Replaced before the loader exists, so the loader sees the test's device language and not
        // that of the machine running the test.
        LanguagesExtensions.DeviceLanguage = () => device;
        Host.Construct(() => new GameObject("Loader").AddComponent<LanguageLoader>());
        Host.Step(0.02);

        Assert.Equal((expected, storedAfter), (_localization.CurrentLanguage, Player.data.lang));
        // Only a first start writes the record at once (the worker writes it; waited for here).
        SaveSystemJsonCrypt.Flush();
        Assert.Equal(stored.Length == 0, File.Exists(SavePath));
    }

    [Fact]
    public void ConsentLanguage_UsesTheDevice_AndLeavesTheRecordAlone()
    {
        // Stored and device language differ, so the result shows which one was used.
        Player.data.lang = "de";
        LanguagesExtensions.DeviceLanguage = () => SystemLanguage.Korean;
        Host.Construct(() => new GameObject("Consent").AddComponent<ConsentLanguage>());
        Host.Step(0.02);

        Assert.Equal(("Korean", "de"), (_localization.CurrentLanguage, Player.data.lang));
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// German is first in the list and Korean last, so stepping past either lands on the other. An
    /// empty code counts as English, which is why next leads to Spanish.
    /// </summary>
    [Theory]
    [InlineData("ko", true, "German")]
    [InlineData("de", false, "Korean")]
    [InlineData("en", true, "Spanish")]
    [InlineData("en", false, "German")]
    [InlineData("", true, "Spanish")]
    public void Switch_StepsAndWrapsAround(string stored, bool next, string expected)
    {
        Player.data.lang = stored;
        LanguagesSwitch languageSwitch = null!;
        Host.Construct(() => languageSwitch = new GameObject("Switch").AddComponent<LanguagesSwitch>());
        Host.Step(0.02);

        if (next)
        {
            languageSwitch.SetNextLanguage();
        }
        else
        {
            languageSwitch.SetPreviousLanguage();
        }

        // The record receives the ISO code of the new language, not its display name.
        Assert.Equal((expected, LanguagesExtensions.ToISO(expected)), (_localization.CurrentLanguage, Player.data.lang));
        Assert.False(File.Exists(SavePath));
    }

    [Theory]
    [InlineData(true, "German")]
    [InlineData(false, "Korean")]
    public void Switch_FromANameNotInTheList_StartsAtAnEnd(bool next, string expected)
    {
        LanguagesSwitch languageSwitch = null!;
        Host.Construct(() => languageSwitch = new GameObject("Switch").AddComponent<LanguagesSwitch>());
        // Must be set before the first frame, in which the switch looks its language up in the
        // list and gets -1 for an unknown name.
        languageSwitch._currentLanguage = "Klingon";
        Host.Step(0.02);
        Assert.Equal(-1, languageSwitch._languageId);

        // From -1, next reaches index 0, German. Previous has to reach the last entry, Korean,
        // although a plain step down would give -2.
        if (next)
        {
            languageSwitch.SetNextLanguage();
        }
        else
        {
            languageSwitch.SetPreviousLanguage();
        }

        Assert.Equal(expected, _localization.CurrentLanguage);
    }

    [Fact]
    public void FontStyle_FollowsTheLanguageGroup_AndKeepsTheSceneStyleInEnglish()
    {
        Label label = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("Title");
            label = go.AddComponent<Label>();
            label.FontStyle = FontStyle.Bold;
            go.AddComponent<LanguageFontStyle>();
        });
        // The first sample precedes any change and shows that the scene's Bold survives the
        // component's start. It is not restored later: German and the final switch to English both
        // give Normal, while Japanese and Hindi give Bold.
        var seen = new List<FontStyle> { label.FontStyle };
        foreach (string name in new[] { "Japanese", "German", "Hindi", "Hindi", "English" })
        {
            LocalizationManager.SetLanguageEverywhere(name);
            seen.Add(label.FontStyle);
        }

        Assert.Equal([FontStyle.Bold, FontStyle.Bold, FontStyle.Normal, FontStyle.Bold, FontStyle.Bold, FontStyle.Normal], seen);
    }

    [Fact]
    public void Events_RunOneHookPerChange_AndNothingForARepeat()
    {
        var journal = new List<string>();
        LanguageEvents events = null!;
        Host.Construct(() => events = new GameObject("Events").AddComponent<LanguageEvents>());
        // The hooks are added after construction, so nothing that ran while the component woke can
        // reach the journal.
        events.onCustom.Add(() => journal.Add("custom " + _localization.CurrentLanguage));
        events.onDefault.Add(() => journal.Add("default " + _localization.CurrentLanguage));

        foreach (string name in new[] { "Arabic", "Arabic", "Korean", "Czech", "English" })
        {
            LocalizationManager.SetLanguageEverywhere(name);
            // Calls the handler by hand on top of the switch, so each language reaches it more
            // than once and must still be journalled once. The repeat is judged by language, not
            // by group: Arabic to Korean runs the custom hook again.
            events.OnLocalizationChanged();
        }

        Assert.Equal(["custom Arabic", "custom Korean", "default Czech", "default English"], journal);
    }

    [Fact]
    public void Object_ShowsEveryPairOfTheCurrentLanguage_Only()
    {
        GameObject german = null!, germanToo = null!, japanese = null!;
        LanguageObject switcher = null!;
        Host.Construct(() =>
        {
            german = new GameObject("German sign");
            germanToo = new GameObject("German poster");
            japanese = new GameObject("Japanese sign");
            switcher = new GameObject("Signs").AddComponent<LanguageObject>();
            switcher._pairs.Add(new LanguageObjectPair { language = "German", template = german });
            switcher._pairs.Add(new LanguageObjectPair { language = "Japanese", template = japanese });
            switcher._pairs.Add(new LanguageObjectPair { language = "German", template = germanToo });
            // A pair without an object must be skipped without disturbing the other German pairs.
            switcher._pairs.Add(new LanguageObjectPair { language = "German", template = null });
        });
        // Neither German nor Japanese is current yet, so the switcher has hidden all three signs
        // on waking.
        Assert.Equal((false, false, false), (german.ActiveSelf, germanToo.ActiveSelf, japanese.ActiveSelf));

        LocalizationManager.SetLanguageEverywhere("German");
        Assert.Equal((true, true, false), (german.ActiveSelf, germanToo.ActiveSelf, japanese.ActiveSelf));

        // While inactive the switcher misses the change to Japanese and the German sign stays up.
        // Activating it again must catch up with the current language.
        switcher.GameObject.SetActive(false);
        LocalizationManager.SetLanguageEverywhere("Japanese");
        Assert.True(german.ActiveSelf);

        switcher.GameObject.SetActive(true);
        Assert.Equal((false, false, true), (german.ActiveSelf, germanToo.ActiveSelf, japanese.ActiveSelf));
    }
}
