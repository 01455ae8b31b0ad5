using Pawbreak.Bench;
using Pawbreak.Options;
using Pawbreak.Platform.Boot;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;

namespace Pawbreak;

public static class Program
{
    public const string LOG_FILE_NAME = "pawbreak.log";

    /// <summary>The exit code when another copy of the game holds the data directory.</summary>
    public const int EXIT_ALREADY_RUNNING = 3;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PlayerState.SaveLoopCommand.NAME)
        {
            // A hidden tool for the crash test: saves in a loop until it is killed.
            return PlayerState.SaveLoopCommand.Run(args);
        }

        if (args.Length > 0 && args[0] == PlayerState.SaveFuzzCommand.NAME)
        {
            // A hidden tool for the fuzz campaign: damaged save files through the loader.
            return PlayerState.SaveFuzzCommand.Run(args);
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

        // Taken before the log is opened: a second copy must not rotate the log of the one that is running.
        using DataDirectoryLock? directoryLock = DataDirectoryLock.TryAcquire(DataDirectory.Path, out bool heldElsewhere, out string? lockProblem);
        if (heldElsewhere)
        {
            Console.Error.WriteLine($"The game is already running with this data directory ({DataDirectory.Path}). Close it first, or give another --data-dir.");
            return EXIT_ALREADY_RUNNING;
        }

        Log.OpenFile(DataDirectory.Combine(LOG_FILE_NAME));
        if (lockProblem != null)
        {
            Log.Warning($"The data directory could not be locked ({lockProblem}); a second copy of the game would not be stopped.");
        }

        if (options.Seed is int seed)
        {
            Rand.Seed(seed);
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
