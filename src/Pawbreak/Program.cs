using Pawbreak.Bench;
using Pawbreak.Options;
using Pawbreak.Platform.Boot;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;
using Velkorin.Engine.Raylib;

namespace Pawbreak;

public static class Program
{
    public const string LOG_FILE_NAME = "pawbreak.log";

    /// <summary>The exit code when another copy of the game holds the data directory.</summary>
    public const int EXIT_ALREADY_RUNNING = 4;

    /// <summary>The exit code when a window was wanted and there is no display to open it on.</summary>
    public const int EXIT_NO_DISPLAY = 3;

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

        if (args.Length > 0 && args[0] == Platform.Shipping.IconCommand.NAME)
        {
            // A hidden tool for tools/package.sh.
            return Platform.Shipping.IconCommand.Run(args);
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
            try
            {
                return BenchCommand.Run(options.BenchScenarios, options);
            }
            catch (NoDisplayException e)
            {
                Console.Error.WriteLine(e.Message);
                return EXIT_NO_DISPLAY;
            }
        }

        try
        {
            DataDirectory.Use(options.DataDirectory ?? GameIdentity.DefaultDataDirectory());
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
                : GameBoot.Run(options, BootOptions(options));
        }
        catch (NoDisplayException e)
        {
            Log.Error(e.Message);
            return EXIT_NO_DISPLAY;
        }
        finally
        {
            Log.Info("Pawbreak stopped.");
            Log.CloseFile();
        }
    }

    /// <summary>The boot's options from the command line; the development helpers may also be asked for by the
    /// environment, which is read here and nowhere deeper.</summary>
    private static GameBootOptions BootOptions(GameOptions options)
    {
        bool dev = options.DevBreaker;
        bool demo = options.DevDemo;
        if (!dev && World.Interaction.DevBreaker.IsRequested(Environment.GetEnvironmentVariable(World.Interaction.DevBreaker.ENVIRONMENT_VARIABLE), out bool envDemo))
        {
            dev = true;
            demo = envDemo;
        }

        return new GameBootOptions { Mobile = options.Mobile, Autoplay = options.Autoplay, DevBreaker = dev, DevDemo = demo };
    }
}
