namespace Pawbreak.Eggs;

/// <summary>
/// The weighted draw's walk: x falls through the weights in order, and the first weight that holds what is left
/// of x is the pick.
/// </summary>
public static class WeightedWalk
{
    /// <summary>The position x lands on, or −1 when the walk ends without a pick (x beyond the sum of the
    /// weights).</summary>
    public static int Pick(IReadOnlyList<float> weights, int count, float x)
    {
        int n = Math.Min(count, weights.Count);
        for (int k = 0; k < n; k++)
        {
            if (x <= weights[k])
            {
                return k;
            }

            x -= weights[k];
        }

        return -1;
    }

    /// <summary>The last position with a positive weight, or −1 when there is none.</summary>
    public static int LastPositive(IReadOnlyList<float> weights, int count)
    {
        for (int k = Math.Min(count, weights.Count) - 1; k >= 0; k--)
        {
            if (weights[k] > 0f)
            {
                return k;
            }
        }

        return -1;
    }
}
