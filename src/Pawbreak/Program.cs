namespace Pawbreak;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PlayerState.SaveLoopCommand.NAME) return PlayerState.SaveLoopCommand.Run(args);
        return 0;
    }
}
