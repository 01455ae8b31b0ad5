namespace Velkorin.Engine.Diagnostics;

/// <summary>The one percentile rule of every bench figure, so that a p99 means the same thing in every line.</summary>
public static class Percentile
{
    /// <summary>
    /// The nearest-rank percentile of <paramref name="sorted"/> (ascending): the smallest sample that at least
    /// <paramref name="percent"/> percent of the samples do not exceed. Zero for no samples.
    /// </summary>
    public static double NearestRank(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.IsEmpty)
        {
            return 0;
        }

        int index = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
