/*
 * Covers what leads out of the game and what stands before it: mail and portal addresses, the
 * filter in front of the address opener, and the consent screen. The constructor points the static
 * UrlOpener.Launcher at the _opened list, so tests read there what would have been launched. The
 * consent tests go through StartChecker, which builds a checker with its template and hooks and
 * steps the host once. Because the launcher and preferences are static state, the class belongs to
 * a collection, whose classes xUnit does not run in parallel.
 */
using Pawbreak.Tests.Settings;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;
using Velkorin.Mobile;
using WebPortal;

namespace Pawbreak.Tests.Platform.Shell;

[Collection(GameStaticsCollection.Name)]
public class AppShellTests : SettingsFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _opened = new();

    public AppShellTests()
    {
        UrlOpener.Launcher = _opened.Add;
    }

    /// <summary>
    /// Characters are escaped by their UTF-8 bytes, so ä becomes the two bytes C3 A4. Slash, plus
    /// and # are escaped too, which is why the method suits one part of an address and not a whole
    /// one.
    /// </summary>
    [Theory]
    [InlineData("Pawbreak FEEDBACK/SUGGESTION", "Pawbreak%20FEEDBACK%2FSUGGESTION")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("Käse & Brot?", "K%C3%A4se%20%26%20Brot%3F")]
    [InlineData("line\nbreak", "line%0Abreak")]
    [InlineData("keep-_.~AZaz09", "keep-_.~AZaz09")]
    [InlineData("猫🐾", "%E7%8C%AB%F0%9F%90%BE")]
    [InlineData("#%=", "%23%25%3D")]
    public void MyEscapeURL_EncodesOnePart_WithSpacesAsPercent20(string text, string escaped)
    {
        Assert.Equal(escaped, SendMail.MyEscapeURL(text));
    }

    [Fact]
    public void FeedbackMail_EscapesTheSubjectAndBody()
    {
        string url = SendMail.BuildMailUrl(" team@velkorin.example ", "Paw Break", "Box 3", "Linux 6.1 #1", "1.2.0");

        Assert.Equal("mailto:team@velkorin.example?subject=Paw%20Break%20FEEDBACK%2FSUGGESTION&body=Please%20Enter%20your%20message%20here"
            + "%0A%0A%0A%0A________%0A%0APlease%20Do%20Not%20Modify%20This%0A%0AModel%3A%20Box%203%0A%0AOS%3A%20Linux%206.1%20%231"
            + "%0A%0AApp%3A%201.2.0%0A%0A________%0A%0A", url);
        // A plus sign would mean that spaces were written in the form style, which mail programs
        // show as a literal plus.
        Assert.DoesNotContain("+", url);
    }

    /// <summary>
    /// The scheme is compared without regard to case and after trimming, and a bare mailto: without
    /// a recipient is refused.
    /// </summary>
    [Theory]
    [InlineData("https://velkorin.example/privacy", true)]
    [InlineData("http://velkorin.example", true)]
    [InlineData("HTTPS://VELKORIN.EXAMPLE/A", true)]
    [InlineData("mailto:team@velkorin.example?subject=Hi", true)]
    [InlineData("  https://velkorin.example/privacy \n", true)]
    [InlineData("mailto:", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://velkorin.example", false)]
    [InlineData("/home/player/.bashrc", false)]
    [InlineData("--help", false)]
    [InlineData("velkorin.example", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailAddresses_ReachTheOpener(string? url, bool opened)
    {
        Assert.Equal(opened, UrlOpener.OpenURL(url));

        // The launcher gets the trimmed address with its letter case untouched; a refused one
        // never reaches it and leaves one warning instead.
        Assert.Equal(opened ? new[] { url!.Trim() } : Array.Empty<string>(), _opened);
        Assert.Equal(opened ? 0 : 1, Logged.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void PortalPages_AndThePrivacyLink_OpenTheirAddresses()
    {
        PrivacyPolicy policy = null!;
        Host.Construct(() => policy = new GameObject("Privacy").AddComponent<PrivacyPolicy>());
        policy.Configure(" https://velkorin.example/privacy\r\n");
        policy.Open();

        Assert.Equal("https://velkorin.example/privacy", _opened.Single());
        Assert.Equal("https://portal.example/games/#app=42", GamePage.Url("https://portal.example", 42));
        Assert.Equal("https://portal.example/games/developer?name=Velkorin", DeveloperPage.Url("https://portal.example", "Velkorin"));
    }

    /// <summary>
    /// Only a stored 1 counts as consent. A missing key, 0, 2 and -1 all bring the screen up.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void Consent_FirstStartShowsTheScreen_LaterStartsGoStraightIn(int? stored, bool shown)
    {
        if (stored is int value)
        {
            Preferences.SetInt(ConsentChecker.CONSENT_KEY, value);
        }

        var hooks = new List<string>();
        ConsentChecker checker = StartChecker(hooks);

        Assert.Equal(shown, checker.Screen != null);
        Assert.Equal(shown ? "unaccepted" : "accepted", hooks.Single());
        Assert.Equal(!shown, ConsentChecker.IsAccepted);
    }

    [Fact]
    public void Accept_StoresTheFlagOnce_AfterTheFade_AndTheNextStartSkipsTheScreen()
    {
        var hooks = new List<string>();
        ConsentChecker checker = StartChecker(hooks);
        ConsentCanvas canvas = checker.Screen!.GetComponentInChildren<ConsentCanvas>()!;

        canvas.Accept();
        // The second call comes while the fade is still running and must not lead to a second
        // accepted hook.
        canvas.Accept();
        Host.Step(0.1);
        Assert.False(File.Exists(PreferencesPath));
        // Thirty steps of 0.02 add 0.6 seconds to the 0.1 already passed, enough for the fade to
        // end. Accept goes on being called, so a repeat after the end would show up as an extra
        // hook.
        for (int i = 0; i < 30; i++)
        {
            Host.Step(0.02);
            canvas.Accept();
        }

        Assert.Equal(new[] { "unaccepted", "accepted" }, hooks);
        Assert.Null(checker.Screen);

        // Preferences are opened again from their path, so the flag has to come from what was
        // stored.
        Reopen(PreferencesPath);
        Assert.Equal(1, Preferences.GetInt(ConsentChecker.CONSENT_KEY));
        // The first checker's entries must go, because Single below expects just the entry of the
        // second start.
        hooks.Clear();
        ConsentChecker next = StartChecker(hooks);
        Assert.Equal((null, "accepted"), (next.Screen, hooks.Single()));
    }

    [Fact]
    public void Decline_Quits_AndStoresNothing()
    {
        ConsentChecker checker = StartChecker(new List<string>());

        checker.Screen!.GetComponentInChildren<ConsentCanvas>()!.Decline();

        Assert.True(Host.QuitRequested);
        // With the key absent, the next start counts as a first one and asks again.
        Assert.False(Preferences.HasKey(ConsentChecker.CONSENT_KEY));
    }

    /// <summary>
    /// The hooks are added before the step, since the checker decides in its first frame which one
    /// fires; hooks added after that would miss it.
    /// </summary>
    private ConsentChecker StartChecker(List<string> hooks)
    {
        var template = new Template("Consent", root =>
        {
            root.AddComponent<Velkorin.Engine.UI.RectTransform>();
            root.AddComponent<ConsentCanvas>().Configure(root.AddComponent<Velkorin.Engine.UI.CanvasGroup>());
        });
        ConsentChecker checker = null!;
        Host.Construct(() =>
        {
            checker = new GameObject("Checker").AddComponent<ConsentChecker>();
            checker.Configure(template);
            checker.OnAcceptedHook.Add(() => hooks.Add("accepted"));
            checker.OnUnacceptedHook.Add(() => hooks.Add("unaccepted"));
        });
        Host.Step(0.02);
        return checker;
    }
}
