using Pawbreak.Bench;
using Pawbreak.Options;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;
using Velkorin.Engine.Hosting;

namespace Pawbreak;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PlayerState.SaveLoopCommand.NAME)
        {
            // A hidden tool for the crash test: saves in a loop until it is killed.
            return PlayerState.SaveLoopCommand.Run(args);
        }

        GameOptions? options = CommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.USAGE);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.USAGE);
            return 0;
        }

        if (options.Tool == "render-demo")
        {
            // Temporary: a renderer showcase until the game's own window path exists.
            return Content.RenderDemo.Run(options);
        }

        if (options.Gallery)
        {
            return Content.Scenes.GalleryScene.Run(options);
        }

        if (options.Bench)
        {
            Log.ConsoleLevel = LogLevel.Warning;
            return BenchCommand.Run(options.BenchScenarios);
        }

        try
        {
            DataDirectory.Use(options.DataDirectory ?? DataDirectory.ResolveDefault());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"The data directory cannot be used: {e.Message}");
            return 2;
        }

        Log.OpenFile(DataDirectory.Combine("pawbreak.log"));
        if (options.Seed is int seed)
        {
            Rand.Seed(seed);
        }

        return RunGame(options);
    }

    private static int RunGame(GameOptions options)
    {
        var host = new EngineHost();
        host.Clock.TimeScale = options.TimeScale;
        Log.Info($"Pawbreak starting; data directory {DataDirectory.Path}.");
        host.Run(new RunLimits
        {
            Frames = options.Frames,
            Seconds = options.Seconds,
            ScreenshotPath = options.ScreenshotPath,
        });
        Log.Info("Pawbreak stopped.");
        Log.CloseFile();
        return 0;
    }
}
