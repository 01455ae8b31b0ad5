/*
 * Checks the two outputs of a balance run: the table that sets each zone's minutes against its
 * target, and the plot drawn from samples and gate times. The table is compared row by row as
 * text. The plot is judged only by its files, so its look is not covered.
 */
using Pawbreak.Bots;

namespace Pawbreak.Tests.Bots;

public class BalanceReportTests
{
    [Theory]
    // No gate yet: every zone is listed, with nothing measured.
    [InlineData(new float[0], 1, "1,5,,,")]
    // A zone's minutes run from the gate before it, and the ratio is actual over target.
    [InlineData(new[] { 5f, 21f }, 2, "2,8,16.0,2.00,21.0")]
    [InlineData(new[] { 4f }, 1, "1,5,4.0,0.80,4.0")]
    [InlineData(new[] { 4f }, 2, "2,8,,,")]
    [InlineData(new[] { 5f, 13f, 25f, 41f, 61f, 86f, 146f }, 7, "7,30,60.0,2.00,146.0")]
    public void ZoneTable_GivesEachZonesMinutesAgainstItsTarget(float[] gateMinutes, int zone, string row)
    {
        string[] lines = BalanceReport.ZoneTable(gateMinutes).TrimEnd('\n').Split('\n');

        Assert.Equal("zone,target_minutes,actual_minutes,ratio,gate_minute", lines[0]);
        Assert.Equal(8, lines.Length);
        Assert.Equal(row, lines[zone]);
    }

    [Fact]
    public void Plot_IsDrawnForAnEmptyRunAndForOneWithEveryGateOpen()
    {
        // A new directory for each run keeps old plots from passing the checks; the finally block
        // removes it even when an assertion fails.
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var samples = new List<BalanceSample>();
            string empty = Path.Combine(dir, "empty.png");
            BalancePlot.Write(empty, samples, []);
            for (int m = 0; m <= 130; m++)
            {
                // At the last sample, m = 130, the product is 16,900,000, which still fits an int
                // before the cast.
                samples.Add(new BalanceSample(m, (ulong)(m * m * 1000), (ulong)(m * 10), 1 + (m / 20), 5 + m, 1 + (m / 4), Math.Min(7, m / 17)));
            }

            string full = Path.Combine(dir, "full.png");
            BalancePlot.Write(full, samples, [4f, 14f, 25f, 45f, 61f, 90f, 120f]);

            Assert.True(new FileInfo(empty).Length > 0);
            // More bytes than the empty plot is a cheap sign that the samples and gates were
            // really drawn.
            Assert.True(new FileInfo(full).Length > new FileInfo(empty).Length);
            // No temporary file may stay beside the finished plot.
            Assert.False(File.Exists(full + ".tmp"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
