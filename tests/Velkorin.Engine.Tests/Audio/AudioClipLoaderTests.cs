/*
 * Checks AudioClipLoader against the shipped clips and against files written to a temporary
 * directory. A test calls Load, which hands back a request at once, then Pump, which calls
 * CompleteFinished on the test's own thread until the request is done. The outcome is read from
 * Succeeded, Clip and Error, since a bad name or bad content is reported there and not thrown. A
 * loader built without an argument reads the default directory, and one given _scratch sees what
 * the test put there.
 */
using System.Diagnostics;
using Velkorin.Engine.Audio;

namespace Velkorin.Engine.Tests.Audio;

public sealed class AudioClipLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so files written by one case cannot
    /// be seen by another.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("pawbreak-audio-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>Drains the loader until the request completes (the worker runs on the thread pool).</summary>
    internal static void Pump(AudioClipLoader loader, AudioClipRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            // A request that never finishes fails the test after 60 seconds instead of hanging the
            // run.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"{request.FileName} never completed");
            Thread.Sleep(1);
            // IsDone changes only through this call, so a loop that merely slept would run into
            // the time limit.
            loader.CompleteFinished();
        }
    }

    [Theory]
    [InlineData("Music.mp3", 48.0)]
    [InlineData("LevelUp.mp3", 1.6403)]
    [InlineData("Coin.mp3", 0.2718)]
    [InlineData("Click.mp3", 0.0855)]
    public void ShippedClip_DecodesToItsEncodedLength(string file, double seconds)
    {
        var loader = new AudioClipLoader();
        AudioClipRequest request = loader.Load(file);

        Pump(loader, request);

        // Checked first so that a failed load shows the loader's own error text, not a null
        // reference on Clip below.
        Assert.True(request.Succeeded, request.Error);
        AudioClip clip = request.Clip!;
        Assert.Equal(file, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // Five percent either way leaves room for codec padding: for Music.mp3, 45.6 to 50.4
        // seconds pass.
        Assert.InRange(clip.Length, seconds * 0.95, seconds * 1.05);
        Assert.Null(request.Error);
    }

    [Fact]
    public void LoopingMusic_HasNoGapAtItsSeam()
    {
        // The track is made to loop: its end flows into its beginning. A decoder that keeps its own start-up delay
        // puts 12 ms of near-silence at the start, which is heard as a drop-out on every repeat.
        var loader = new AudioClipLoader();
        AudioClipRequest request = loader.Load("Music.mp3");
        Pump(loader, request);
        ReadOnlySpan<float> s = request.Clip!.Samples;
        // With one channel at 44100 Hz, 441 samples last 10 ms. A 12 ms start-up delay is about
        // 529 samples and would fill the whole head window.
        const int window = 441; // 10 ms

        double head = Rms(s[..window]);
        double tail = Rms(s[^window..]);
        double step = 0;
        // Begins one window before the end, so s[i - 1] exists as long as the clip is longer than
        // 441 samples.
        for (int i = s.Length - window; i < s.Length; i++)
        {
            step = Math.Max(step, Math.Abs(s[i] - s[i - 1]));
        }

        // A near-silent head would pull the ratio towards 0, far below 0.5.
        Assert.InRange(head / tail, 0.5, 2.0);
        // On repeat the first sample follows the last, so that jump is judged like any other step:
        // with a largest step of 0.05, a jump of up to 0.1 passes.
        Assert.True(Math.Abs(s[0] - s[^1]) <= 2 * step, $"seam jump {Math.Abs(s[0] - s[^1])}, largest step near the end {step}");
    }

    [Fact]
    public void MissingFile_CompletesWithAnErrorTextInsteadOfThrowing()
    {
        var loader = new AudioClipLoader(_scratch);
        AudioClipRequest? completed = null;
        AudioClipRequest request = loader.Load("Missing.mp3");
        // Subscribing after Load is not too late, because the event is raised from
        // CompleteFinished, which Pump has yet to call.
        request.Completed += op => completed = (AudioClipRequest)op;

        Pump(loader, request);

        Assert.Same(request, completed);
        Assert.False(request.Succeeded);
        Assert.Null(request.Clip);
        Assert.Equal("File not found: Missing.mp3", request.Error);
        Assert.Equal(0, loader.PendingCount);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        // The fixed seed makes both buffers the same on each run, so a failure can be repeated.
        var random = new Random(1234);
        var noise = new byte[20_000];
        random.NextBytes(noise);
        noise[0] = 0x47; // no frame sync at the start
        // A valid-looking first frame header (MPEG-1 layer III, 128 kbps, 44.1 kHz) followed by junk.
        var junkAfterHeader = new byte[20_000];
        random.NextBytes(junkAfterHeader);
        // The header goes in after NextBytes, which overwrites the whole array.
        junkAfterHeader[0] = 0xFF;
        junkAfterHeader[1] = 0xFB;
        junkAfterHeader[2] = 0x90;
        junkAfterHeader[3] = 0xC4;
        return new TheoryData<string, byte[]>
        {
            { "Text.mp3", "this is not an MPEG file, only some text"u8.ToArray() },
            { "Empty.mp3", Array.Empty<byte>() },
            { "Noise.mp3", noise },
            { "Id3Only.mp3", "ID3\u0004\u0000\u0000\u0000\u0000\u0000\u0010"u8.ToArray() },
            { "JunkAfterHeader.mp3", junkAfterHeader },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void GarbageFile_CompletesWithAnErrorText(string file, byte[] content)
    {
        File.WriteAllBytes(Path.Combine(_scratch, file), content);
        var loader = new AudioClipLoader(_scratch);

        AudioClipRequest request = loader.Load(file);
        Pump(loader, request);

        Assert.False(request.Succeeded);
        Assert.Null(request.Clip);
        Assert.Contains(file, request.Error);
    }

    [Theory]
    [InlineData("../outside.mp3")]
    [InlineData("sub/../../outside.mp3")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void NameLeavingTheDirectory_IsRefused(string name)
    {
        // Puts a decodable clip where the first two names point, so a loader that followed them
        // would succeed. The exact message below also tells a refusal from a plain missing file.
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(_scratch)!, "outside.mp3"), File.ReadAllBytes(Path.Combine(AudioClipLoader.DefaultDirectory, "Click.mp3")));
        var loader = new AudioClipLoader(_scratch);

        AudioClipRequest request = loader.Load(name);
        Pump(loader, request);

        Assert.False(request.Succeeded);
        Assert.Equal($"Invalid clip name: {name}", request.Error);
    }

    [Fact]
    public void Completion_WaitsForTheMainThreadDrain()
    {
        var loader = new AudioClipLoader();
        // No managed thread has the id -1, so the final comparison fails if the handler never ran.
        int completedOn = -1;
        AudioClipRequest request = loader.Load("Click.mp3");
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;

        // Gives the worker ample time to decode. Even a finished decode must stay pending until
        // this thread drains it.
        Thread.Sleep(200);
        Assert.False(request.IsDone);
        Assert.Equal(1, loader.PendingCount);

        Pump(loader, request);
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        Assert.Equal(0, loader.PendingCount);
    }

    [Fact]
    public void DisposedRequest_CompletesWithoutAClipOrEvent()
    {
        var loader = new AudioClipLoader();
        bool raised = false;
        AudioClipRequest request = loader.Load("Click.mp3");
        request.Completed += _ => raised = true;

        // Disposed before any drain. The request must still reach IsDone, or Pump would time out.
        request.Dispose();
        Pump(loader, request);

        Assert.False(raised);
        Assert.Null(request.Clip);
        Assert.NotNull(request.Error);
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float x in samples)
        {
            // Widening to double before multiplying keeps the squares precise over the sum.
            // Samples 0.6 and 0.8 add up to 1.0, giving a result of about 0.707.
            sum += x * (double)x;
        }

        return Math.Sqrt(sum / samples.Length);
    }
}
