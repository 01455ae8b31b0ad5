using System.Diagnostics;

namespace Pawbreak.Tests.Window;

/// <summary>
/// Starts the real game in a window (under a virtual X server when one is available), lets it run, takes a
/// screenshot and checks that something was drawn: a blank or one-colour picture means the window path is broken.
/// </summary>
public class WindowSmokeTests
{
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("800x450", 800, 450)]
    public async Task RealWindow_DrawsAPictureAndExitsCleanly(string size, int width, int height)
    {
        string work = Directory.CreateTempSubdirectory("pawbreak-window-").FullName;
        string shot = Path.Combine(work, "shot.png");
        string game = Path.Combine(AppContext.BaseDirectory, "Pawbreak.dll");
        string gameArgs = $"\"{game}\" --frames 150 --size {size} --screenshot \"{shot}\" --data-dir \"{work}\"";

        var start = WindowRunner.Create(gameArgs, width, height);
        using Process process = Process.Start(start)!;
        Task<string> stderrTask = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not quit within two minutes.");
        }

        string stderr = await stderrTask;

        Assert.True(process.ExitCode == 0, $"The game exited with {process.ExitCode}:\n{stderr}");
        Assert.True(File.Exists(shot), $"No screenshot was written.\n{stderr}");

        PngImage image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var colours = new HashSet<uint>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                colours.Add(image.Pixel(x, y));
            }
        }

        Assert.True(colours.Count > 64, $"The screenshot has only {colours.Count} colours: the scene was not drawn.");
        Directory.Delete(work, recursive: true);
    }
}
