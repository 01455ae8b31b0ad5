using Pawbreak.Bench;

namespace Pawbreak.Tests.Bench;

public class FrameSamplerTests
{
    [Fact]
    public void InRuns_TheFirstFrameOfEachRunIsNotTimed_AndTheBytesBetweenRunsAreLeftOut()
    {
        int frames = 0, betweens = 0, framesAtFirstBetween = -1;
        var kept = new List<object>();
        FrameSampler sampler = new FrameSampler(20).MeasureInRuns(3, 5, () =>
        {
            frames++;
            kept.Add(new byte[64]);
        }, () =>
        {
            if (betweens++ == 0)
            {
                framesAtFirstBetween = frames;
            }

            kept.Add(new byte[100_000]);
        });

        Assert.Equal(20, sampler.Frames);
        // 4 timed frames a run: 5 runs of 5 after the 3 warm-up frames.
        Assert.Equal(5, betweens);
        Assert.Equal(3 + 25, frames);
        Assert.Equal(3 + 5, framesAtFirstBetween);
        // Every frame of the runs allocated its 64-byte array (about 90 bytes with the header and the list's share),
        // and none of the reference's 100 KB.
        Assert.InRange(sampler.AllocatedBytesPerFrame, 64, 200);
    }
}
