namespace Pawbreak.Bots;

/// <summary>
/// The curve the economy is tuned to: the minutes of active play each zone should take before its gate opens,
/// and how a run's gate times compare with it. A zone is on target within half to twice its minutes; the tuning
/// aims closer, at <see cref="GOOD_LOW"/> to <see cref="GOOD_HIGH"/>.
/// </summary>
public static class BalanceTargets
{
    public const float GOOD_LOW = 0.8f, GOOD_HIGH = 1.25f;
    public const float ALLOWED_LOW = 0.5f, ALLOWED_HIGH = 2f;

    /// <summary>Minutes in zone 1 to 7 before its gate to the next zone opens.</summary>
    public static ReadOnlySpan<float> ZoneMinutes => [5f, 8f, 12f, 16f, 20f, 25f, 30f];

    /// <summary>The game minute by which gate <paramref name="gate"/> (1-based) should open.</summary>
    public static float GateMinute(int gate)
    {
        float total = 0f;
        for (int i = 0; i < gate && i < ZoneMinutes.Length; i++)
        {
            total += ZoneMinutes[i];
        }

        return total;
    }

    /// <summary>Minutes spent in zone <paramref name="zone"/> (1-based) from the gate openings of a run, or
    /// NaN while its gate is shut.</summary>
    public static float ZoneTime(IReadOnlyList<float> gateMinutes, int zone)
    {
        if (zone < 1 || zone > gateMinutes.Count)
        {
            return float.NaN;
        }

        return gateMinutes[zone - 1] - (zone == 1 ? 0f : gateMinutes[zone - 2]);
    }

    /// <summary>Actual over target minutes for a zone; NaN while its gate is shut.</summary>
    public static float Ratio(IReadOnlyList<float> gateMinutes, int zone) =>
        zone >= 1 && zone <= ZoneMinutes.Length ? ZoneTime(gateMinutes, zone) / ZoneMinutes[zone - 1] : float.NaN;
}
