/*
 * Tests that LocalizedLabel keeps a Label's text in step with the language held by the host's
 * LocalizationSystem. The constructor loads three small tables and selects English; a test then
 * builds a label with Make, changes the language or the arguments, and reads the text without
 * stepping the host. Log and the manager's event are static, so the handlers added to them have to
 * be taken off again.
 */
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.Localization;

[Collection(EngineStaticsCollection.Name)]
public class LocalizedLabelTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly LocalizationSystem _system;
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Read by the field initializer, before the constructor turns echo off, so Dispose can put the
    /// earlier setting back.
    /// </summary>
    private readonly bool _echo = Log.EchoToConsole;

    public LocalizedLabelTests()
    {
        Log.EchoToConsole = false;
        Log.Written += Record;
        _system = LocalizationSystem.Of(_host);
        // The gaps matter: German lacks "price", which the fallback test relies on, and the
        // Japanese "price" uses its arguments in reverse order.
        var tables = new Dictionary<string, Dictionary<string, string>>
        {
            ["en"] = new() { ["hud.level"] = "Level {0}", ["quit.title"] = "Quit?", ["price"] = "{0} for {1}", ["egg.title"] = "{0} Egg", ["zone.a"] = "Meadow" },
            ["de"] = new() { ["hud.level"] = "Level {0}", ["quit.title"] = "Beenden?", ["egg.title"] = "{0}-Ei", ["zone.a"] = "Wiese" },
            ["ja"] = new() { ["hud.level"] = "レベル {0}", ["quit.title"] = "終了しますか？", ["price"] = "{1}を{0}で" },
        };
        // SetLanguage takes the display name, such as "German", while the tables are keyed by the
        // code "de"; this list joins the two.
        _system.Configure(StringTables.FromDictionaries(tables), [new("English", "en"), new("German", "de"), new("Japanese", "ja")]);
        _system.SetLanguage("English");
    }

    public void Dispose()
    {
        // Left subscribed, this instance would stay reachable and go on recording the warnings of
        // later tests.
        Log.Written -= Record;
        Log.EchoToConsole = _echo;
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Label_FollowsTheLanguage_WithItsArguments()
    {
        (Label label, LocalizedLabel localized) = Make("hud.level");
        localized.SetArguments("7");
        Assert.Equal("Level 7", label.Text);

        // The label keeps its arguments, so the new template is filled with the same 7 without
        // another SetArguments call.
        _system.SetLanguage("Japanese");
        Assert.Equal("レベル 7", label.Text);

        localized.SetArguments("8");
        Assert.Equal("レベル 8", label.Text);
    }

    [Fact]
    public void ATranslatedArgument_FollowsTheLanguage_AndPlainArgumentsReplaceIt()
    {
        (Label label, LocalizedLabel localized) = Make("egg.title");
        // The argument is itself a key and is looked up again for each language: Meadow in
        // English, Wiese in German.
        localized.SetTranslatedArgument("zone.a");
        Assert.Equal("Meadow Egg", label.Text);

        _system.SetLanguage("German");
        Assert.Equal("Wiese-Ei", label.Text);

        // The same string as a plain argument is shown as it stands.
        localized.SetArguments("zone.a");
        Assert.Equal("zone.a-Ei", label.Text);
    }

    [Fact]
    public void ArgumentsMayBeReordered_ByATranslation()
    {
        (Label label, LocalizedLabel localized) = Make("price");
        localized.SetArguments("5", "Egg");
        _system.SetLanguage("Japanese");

        // The Japanese template is "{1}を{0}で", so argument 1, Egg, comes before argument 0.
        Assert.Equal("Eggを5で", label.Text);
    }

    [Fact]
    public void MissingKey_FallsBackToEnglish_WarningOncePerKey()
    {
        (Label label, _) = Make("price");
        _system.SetLanguage("German");
        _system.SetLanguage("English");
        // German is entered twice and a second label is then made in it, so the missing key is met
        // repeatedly, yet one warning is expected.
        _system.SetLanguage("German");
        (Label second, _) = Make("price");

        Assert.Equal(("{0} for {1}", "{0} for {1}"), (label.Text, second.Text));
        Assert.Single(_warnings, w => w.Contains("\"price\"", StringComparison.Ordinal));
    }

    [Fact]
    public void SameLanguageTwice_RaisesOneChange_AndAnUnknownNameChangesNothing()
    {
        int changes = 0;
        _system.Changed += () => changes++;

        Assert.True(_system.SetLanguage("German"));
        // Choosing the current language again still returns true but raises no change; an unknown
        // name returns false and leaves German in place.
        Assert.True(_system.SetLanguage("German"));
        Assert.False(_system.SetLanguage("Klingon"));

        Assert.Equal((1, "German"), (changes, _system.CurrentLanguage));
    }

    [Fact]
    public void InactiveLabel_CatchesUpWhenActivatedAgain()
    {
        (Label label, LocalizedLabel localized) = Make("quit.title");
        localized.GameObject.SetActive(false);
        _system.SetLanguage("German");
        // The language change does not reach an inactive label; it looks its key up again on
        // activation.
        Assert.Equal("Quit?", label.Text);

        localized.GameObject.SetActive(true);
        Assert.Equal("Beenden?", label.Text);
    }

    [Fact]
    public void UnchangedArguments_DoNotRewriteTheText()
    {
        (Label label, LocalizedLabel localized) = Make("hud.level");
        localized.SetArguments("3");
        string first = label.Text;
        localized.SetArguments("3");

        // Assert.Same compares references: a rewritten "Level 3" would be equal but a different
        // string.
        Assert.Same(first, label.Text);
    }

    [Fact]
    public void Attach_OnALiveLabel_WritesAtOnce_AndReusesItsComponent()
    {
        Label label = null!;
        _host.Construct(() => label = new GameObject("Plain").AddComponent<Label>());

        LocalizedLabel first = LocalizedLabel.Attach(label, "quit.title");
        Assert.Equal("Quit?", label.Text);

        // The second Attach changes the key on the existing component instead of adding another,
        // which would leave two writing to one label. With no arguments set, the placeholder stays
        // visible.
        Assert.Same(first, LocalizedLabel.Attach(label, "hud.level"));
        Assert.Equal("Level {0}", label.Text);
    }

    [Fact]
    public void ManagerEvent_IsTheSystemsChange()
    {
        var journal = new List<string>();
        LocalizationManager? manager = null;
        _host.Construct(() => manager = new GameObject("Localization").AddComponent<LocalizationManager>());
        // The journal records the language as seen inside the event, so it also shows that the new
        // language is in place before the event is raised.
        Action handler = () => journal.Add(manager!.CurrentLanguage);
        LocalizationManager.LocalizationChanged += handler;
        LocalizationManager.SetLanguageEverywhere("Japanese");
        LocalizationManager.LocalizationChanged -= handler;
        LocalizationManager.SetLanguageEverywhere("German");

        Assert.Equal(["Japanese"], journal);
    }

    /// <summary>
    /// Adds both components and sets the key inside one Construct call; the label shows its text as
    /// soon as that returns.
    /// </summary>
    private (Label Label, LocalizedLabel Localized) Make(string key)
    {
        Label label = null!;
        LocalizedLabel localized = null!;
        _host.Construct(() =>
        {
            var go = new GameObject("Label " + key);
            label = go.AddComponent<Label>();
            localized = go.AddComponent<LocalizedLabel>();
            localized.Key = key;
        });
        return (label, localized);
    }

    private void Record(LogLevel level, string text)
    {
        if (level == LogLevel.Warning)
        {
            _warnings.Add(text);
        }
    }
}
