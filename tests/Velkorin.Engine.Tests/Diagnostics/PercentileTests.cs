/*
 * Checks the nearest-rank percentile on the samples 1 to count, where each value equals its rank:
 * 99 percent of 200 is rank 198, so 198. No samples give 0, and 0 percent gives the smallest
 * sample.
 */
using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.Tests.Diagnostics;

public class PercentileTests
{
    [Theory]
    [InlineData(0, 50, 0.0)]
    [InlineData(1, 99, 1.0)]
    [InlineData(4, 50, 2.0)] // the lower middle of an even count, not the upper
    [InlineData(5, 50, 3.0)]
    [InlineData(100, 99, 99.0)]
    [InlineData(200, 99, 198.0)]
    [InlineData(10, 100, 10.0)]
    [InlineData(10, 0, 1.0)]
    public void NearestRank_IsTheSmallestSampleCoveringThePercent(int count, double percent, double expected)
    {
        double[] samples = Enumerable.Range(1, count).Select(n => (double)n).ToArray();

        Assert.Equal(expected, Percentile.NearestRank(samples, percent));
    }
}
