using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Raylib.Diagnostics;

namespace Pawbreak.Tests.Platform;

public class NativeLogTests
{
    // raylib's own log levels, as its callback reports them (the game does not compile against the binding).
    private const int DEBUG = 2, INFO = 3, WARNING = 4, ERROR = 5, FATAL = 6;

    [Theory]
    [InlineData(INFO, false, LogLevel.Debug)]
    [InlineData(DEBUG, false, LogLevel.Debug)]
    [InlineData(WARNING, false, LogLevel.Warning)]
    [InlineData(ERROR, false, LogLevel.Error)]
    [InlineData(FATAL, false, LogLevel.Error)]
    [InlineData(WARNING, true, LogLevel.Debug)]
    [InlineData(ERROR, true, LogLevel.Debug)]
    public void RaylibLines_LandAtAFittingLevel(int native, bool quiet, LogLevel expected) =>
        Assert.Equal(expected, NativeLog.LevelOf(native, quiet));
}
