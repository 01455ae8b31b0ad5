using Velkorin.Engine.Rendering;

namespace Pawbreak.Platform.Shipping;

/// <summary>A tool for the packaging script: writes the game's icon as a PNG.</summary>
public static class IconCommand
{
    public const string NAME = "write-icon";

    public const int SIZE = 256;

    /// <summary><c>write-icon FILE</c>; exit code 0 when written, 2 on a bad command line or a failed write.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count != 2)
        {
            Console.Error.WriteLine($"Usage: {NAME} FILE.png");
            return 2;
        }

        try
        {
            PngWriter.Write(args[1], SIZE, SIZE, AppIcon.Draw(SIZE));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"The icon could not be written to {args[1]}: {e.Message}");
            return 2;
        }
    }
}
