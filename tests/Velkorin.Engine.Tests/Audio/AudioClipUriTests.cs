/*
 * Checks the URI side of AudioClipLoader: paths must survive the trip to a file URI and back, and
 * Load must accept only URIs of its own files.
 */
using Velkorin.Engine.Audio;

namespace Velkorin.Engine.Tests.Audio;

public class AudioClipUriTests
{
    /// <summary>
    /// Unescaped, '#' would start a fragment, '?' a query and '%' an escape, and the path read back
    /// would be cut short or altered.
    /// </summary>
    [Theory]
    [InlineData("/srv/game/raw/a b.mp3", "file:///srv/game/raw/a%20b.mp3")]
    [InlineData("/srv/game/raw/#1.mp3", "file:///srv/game/raw/%231.mp3")]
    [InlineData("/srv/game/raw/100%.mp3", "file:///srv/game/raw/100%25.mp3")]
    [InlineData("/srv/game/raw/ü?.mp3", "file:///srv/game/raw/%C3%BC%3F.mp3")]
    public void FileUri_EscapesEverySegment_AndReadsBackAsThePath(string path, string expected)
    {
        Uri uri = AudioClipLoader.FileUri(path);

        Assert.Equal((expected, path), (uri.AbsoluteUri, uri.LocalPath));
    }

    [Theory]
    [InlineData("https://example.com/Click.mp3")]
    [InlineData("file://server/share/Click.mp3")]
    [InlineData("file:///etc/passwd")]
    public void Load_RefusesUrisOutsideTheShippedFiles(string text)
    {
        var loader = new AudioClipLoader();
        // Refusal does not throw here; it arrives through the request, so it needs pumping too.
        AudioClipRequest request = loader.Load(new Uri(text));

        AudioClipLoaderTests.Pump(loader, request);

        Assert.False(request.Succeeded);
        Assert.NotNull(request.Error);
    }

    [Fact]
    public void Load_ReadsAShippedClipByItsUri()
    {
        var loader = new AudioClipLoader();
        AudioClipRequest request = loader.Load(loader.ToFileUri("Click.mp3"));

        AudioClipLoaderTests.Pump(loader, request);

        Assert.True(request.Succeeded, request.Error);
    }
}
