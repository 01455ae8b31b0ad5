using Pawbreak.Bench;
using Pawbreak.Options;
using Pawbreak.Platform.Boot;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;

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

        if (options.Tool != null)
        {
            Console.Error.WriteLine($"Unknown command '{options.Tool}'.");
            Console.Error.WriteLine(CommandLine.USAGE);
            return 2;
        }

        try
        {
            Log.Info($"Pawbreak starting; data directory {DataDirectory.Path}.");
            if (options.Showroom != null)
            {
                return Content.Scenes.ShowroomScene.Run(options);
            }

            return options.Gallery
                ? Content.Scenes.GalleryScene.Run(options)
                : GameBoot.Run(options, new GameBootOptions { Mobile = options.Mobile, Autoplay = options.Autoplay });
        }
        finally
        {
            Log.Info("Pawbreak stopped.");
            Log.CloseFile();
        }
    }
}
