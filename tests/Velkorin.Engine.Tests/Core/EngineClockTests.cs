namespace Velkorin.Engine.Tests.Core;

public class EngineClockTests
{
    [Theory]
    [InlineData(1.0, 1.0 / 60.0, 600, 10.0)]
    [InlineData(1e-6, 1.0 / 60.0, 6000, 1e-4)]
    [InlineData(0.001, 1.0 / 144.0, 14400, 0.1)]
    [InlineData(2.5, 0.1, 10, 2.5)]
    public void ScaledFrames_AddUpToTheScaledRealTime_HoweverSmallEachFrameIs(double scale, double frame, int frames, double expectedGameSeconds)
    {
        var clock = new EngineClock { TimeScale = (float)scale };

        for (int n = 0; n < frames; n++)
        {
            clock.Advance(frame);
        }

        // Within one tick of the exact sum (the scale is held as a float): no frame's fraction of a tick is lost.
        double exact = frames * frame * (float)scale * EngineClock.TICKS_PER_SECOND;
        Assert.InRange(clock.GameTicks, exact - 1, exact + 1);
        Assert.Equal(expectedGameSeconds, clock.GameTime, expectedGameSeconds * 1e-6);
        Assert.Equal(EngineClock.ToTicks(frame * frames), clock.RealTicks);
    }
}
