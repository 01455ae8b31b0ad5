using System.Globalization;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Collection;

/// <summary>Writes the lifetime counts into the statistics screen when it opens; while it is open the play time
/// is rewritten when its minute changes (checked once a second of real time).</summary>
public sealed class UIStatistics : Component
{
    private LocalizedLabel? _time;
    private LocalizedLabel? _coins;
    private LocalizedLabel? _gems;
    private LocalizedLabel[] _eggs = Array.Empty<LocalizedLabel>();
    private LocalizedLabel[] _broken = Array.Empty<LocalizedLabel>();
    private float _wait;
    private long _shownMinutes = -1;

    public void Configure(LocalizedLabel time, LocalizedLabel coins, LocalizedLabel gems, LocalizedLabel[] eggs, LocalizedLabel[] broken)
    {
        _time = time;
        _coins = coins;
        _gems = gems;
        _eggs = eggs;
        _broken = broken;
    }

    /// <summary>Whole hours and the minutes past them of <paramref name="seconds"/> of play.</summary>
    public static (long Hours, int Minutes) HoursAndMinutes(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds))
        {
            return (0, 0);
        }

        long minutes = (long)Math.Min(Math.Floor(seconds / 60.0), long.MaxValue / 2);
        return (minutes / 60, (int)(minutes % 60));
    }

    /// <summary>A list's count at <paramref name="index"/> (0 past its end) and, at the row past the last, the
    /// sum of all (saturating).</summary>
    public static long CountAt(IReadOnlyList<long> counts, int index, int rows)
    {
        if (index < rows)
        {
            return index < counts.Count ? Math.Max(0L, counts[index]) : 0L;
        }

        long total = 0;
        for (int k = 0; k < rows && k < counts.Count; k++)
        {
            long c = Math.Max(0L, counts[k]);
            total = total > long.MaxValue - c ? long.MaxValue : total + c;
        }

        return total;
    }

    protected override void OnEnable()
    {
        _wait = 0f;
        Refresh();
    }

    protected override void Update()
    {
        _wait += Time.RealDeltaTime;
        if (_wait < 1f)
        {
            return;
        }

        _wait = 0f;
        (long hours, int minutes) = HoursAndMinutes(PlayerExtras.Current.Statistics.playSeconds);
        if ((hours * 60) + minutes != _shownMinutes)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        PlayerStatistics stats = PlayerExtras.Current.Statistics;
        (long hours, int minutes) = HoursAndMinutes(stats.playSeconds);
        _shownMinutes = (hours * 60) + minutes;
        _time?.SetArguments(hours.ToString(CultureInfo.InvariantCulture), minutes.ToString(CultureInfo.InvariantCulture));
        _coins?.SetArguments(stats.coins.ToShortenNumber());
        _gems?.SetArguments(stats.gems.ToShortenNumber());
        Fill(_eggs, stats.eggs);
        Fill(_broken, stats.broken);
    }

    private static void Fill(LocalizedLabel[] labels, IReadOnlyList<long> counts)
    {
        int rows = labels.Length - 1;
        for (int k = 0; k < labels.Length; k++)
        {
            labels[k].SetArguments(((ulong)CountAt(counts, k, rows)).ToShortenNumber());
        }
    }
}
