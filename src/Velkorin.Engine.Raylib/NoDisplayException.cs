namespace Velkorin.Engine.Raylib;

/// <summary>The window cannot open because the machine has no display; the message is the line to show.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException(string message)
        : base(message)
    {
    }
}
