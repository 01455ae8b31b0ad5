/*
 * Checks the order of faces in the fallback chains, how the language reorders the Han faces, and
 * what loading makes of a broken, sparse or missing font folder. The chain tests use the engine
 * shared through the fixture, so a language set there has to be undone. The folder tests load
 * libraries of their own and leave the shared one alone. Names reduces faces to their names, so
 * whole chains can be compared in order.
 */
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Text;

namespace Velkorin.Engine.Tests.Text;

[Collection(TextCollection.Name)]
public sealed class FontLibraryTests(TextFixture fixture)
{
    [Fact]
    public void BundledChainsPutNotoSansFirstAndEndTheBoldChainWithTheRegularFaces()
    {
        string[] normal = Names(fixture.Engine.Fonts.GetChain(FontStyle.Normal));
        string[] bold = Names(fixture.Engine.Fonts.GetChain(FontStyle.Bold));

        // Doubles as the tail of the bold chain, which thus has twelve entries: six bold faces,
        // then these six for characters the bold ones lack.
        string[] regular = ["NotoSans-Regular", "NotoSansArabic-Regular", "NotoSansCJKjp-Regular", "NotoSansCJKkr-Regular", "NotoSansCJKsc-Regular", "NotoSansDevanagari-Regular"];
        Assert.Equal(regular, normal);
        Assert.Equal(
            ["NotoSans-Bold", "NotoSansArabic-Bold", "NotoSansCJKjp-Bold", "NotoSansCJKkr-Bold", "NotoSansCJKsc-Bold", "NotoSansDevanagari-Bold", .. regular],
            bold);
    }

    /// <summary>
    /// For "zh" the sc face moves ahead and jp and kr shift back by one. "de" has no Han face of
    /// its own and keeps the default order, which already starts with the face for "ja".
    /// </summary>
    [Theory]
    [InlineData("zh", "NotoSansCJKsc-Regular", "NotoSansCJKjp-Regular", "NotoSansCJKkr-Regular")]
    [InlineData("ja", "NotoSansCJKjp-Regular", "NotoSansCJKkr-Regular", "NotoSansCJKsc-Regular")]
    [InlineData("ko", "NotoSansCJKkr-Regular", "NotoSansCJKjp-Regular", "NotoSansCJKsc-Regular")]
    [InlineData("de", "NotoSansCJKjp-Regular", "NotoSansCJKkr-Regular", "NotoSansCJKsc-Regular")]
    public void TheCurrentLanguagesHanFace_ComesFirst_AndTheOtherFacesKeepTheirPlace(string code, string first, string second, string third)
    {
        FontLibrary fonts = fixture.Engine.Fonts;
        var layout = new TextLayout();
        try
        {
            fixture.Engine.Layout("中文", new TextStyle(20), 0f, TextAlign.Left, layout);
            // Read after the first layout and before the switch. The last assert expects a new
            // layout exactly when SetLanguage changed this number, so it holds for codes that
            // change the order and for codes that do not.
            int revision = fonts.Revision;
            fonts.SetLanguage(code);
            Assert.Equal(
                ["NotoSans-Regular", "NotoSansArabic-Regular", first, second, third, "NotoSansDevanagari-Regular"],
                Names(fonts.GetChain(FontStyle.Normal)));
            // Text laid out before the change is laid out again with the new order.
            Assert.Equal(revision != fonts.Revision, fixture.Engine.Layout("中文", new TextStyle(20), 0f, TextAlign.Left, layout));
        }
        finally
        {
            // The fixture's engine is shared, so a language left set would change the chains other
            // tests see.
            fonts.SetLanguage(null);
        }
    }

    [Fact]
    public void ABrokenFileIsSkippedAndAnEmptyFolderGivesEmptyText()
    {
        string dir = Directory.CreateTempSubdirectory("pawbreak-fonts-").FullName;
        var errors = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // Log.Written is static, so the handler has to come off again in the finally block or it
        // would go on collecting messages from other tests.
        Log.Written += Listen;
        try
        {
            File.WriteAllText(Path.Combine(dir, "Broken.ttf"), "not a font");
            // This inner scope disposes the faceless library before the folder is loaded a second
            // time.
            using (FontLibrary broken = FontLibrary.Load(dir))
            using (var atlas = new GlyphAtlas())
            {
                Assert.Empty(broken.Faces);
                var layout = new TextLayout();
                new TextEngine(broken, atlas).Layout("Hello", new TextStyle(20), 0f, TextAlign.Left, layout);
                Assert.Equal(0, layout.GlyphCount);
                Assert.Equal(0f, layout.Width);
            }

            // Broken.ttf stays in the folder, so this load also shows that a bad file does not
            // keep a good one from loading.
            File.Copy(Path.Combine(FontLibrary.DefaultDirectory, "NotoSans-Regular.ttf"), Path.Combine(dir, "NotoSans-Regular.ttf"));
            using FontLibrary one = FontLibrary.Load(dir);
            Assert.Equal(new[] { "NotoSans-Regular" }, Names(one.Faces));

            // Bold text falls back to the regular face rather than drawing nothing.
            Assert.Equal(new[] { "NotoSans-Regular" }, Names(one.GetChain(FontStyle.Bold)));
            Assert.Contains(errors, e => e.Contains("Broken.ttf", StringComparison.Ordinal));
        }
        finally
        {
            Log.Written -= Listen;
            // The library declared inside the try block is disposed before this runs, so it no
            // longer holds the folder's files when they are deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AMissingFolderIsLoggedNotThrown()
    {
        using FontLibrary library = FontLibrary.Load(Path.Combine(Path.GetTempPath(), "pawbreak-no-such-folder"));
        Assert.Empty(library.Faces);
        Assert.Null(library.GetPrimary(FontStyle.Normal));
    }

    private static string[] Names(IReadOnlyList<FontFace> faces)
    {
        var names = new string[faces.Count];
        for (int i = 0; i < faces.Count; i++)
        {
            names[i] = faces[i].Name;
        }

        return names;
    }
}
