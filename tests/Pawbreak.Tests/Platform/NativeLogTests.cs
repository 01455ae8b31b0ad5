using Raylib_cs;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Raylib.Diagnostics;

namespace Pawbreak.Tests.Platform;

public class NativeLogTests
{
    [Theory]
    [InlineData(TraceLogLevel.Info, false, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Debug, false, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, false, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, false, LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, false, LogLevel.Error)]
    [InlineData(TraceLogLevel.Warning, true, LogLevel.Debug)]
    [InlineData(TraceLogLevel.Error, true, LogLevel.Debug)]
    public void RaylibLines_LandAtAFittingLevel(TraceLogLevel native, bool quiet, LogLevel expected) =>
        Assert.Equal(expected, NativeLog.LevelOf(native, quiet));
}
