using System.Globalization;

namespace Pawbreak.Formatting;

/// <summary>
/// Short labels for counts, strengths and hit points: the value divided by 1000 until it is below 1000 (at most six
/// times), then printed with a magnitude suffix (1.5K, 1.23M). Invariant style whatever the device's language.
/// </summary>
public static class StringExtentions
{
    private static readonly string[] Suffixes = { "", "K", "M", "B", "T", "Qa", "Qi" };

    /// <summary>Pattern "0.##" with a suffix from 1000 up.</summary>
    public static string ToShortenNumber(this ulong number) => number >= 1000 ? Shorten(number, 2, 0) : Whole(number);

    /// <summary>Pattern "0.##" with a suffix from 1000 up; negative numbers are never shortened.</summary>
    public static string ToShortenNumber(this int number) => number >= 1000 ? Shorten(number, 2, 0) : Whole(number);

    /// <summary>One decimal below 10 (from the single-precision value), else up to two decimals with a suffix from
    /// 1000 up.</summary>
    public static string ToShortenStrength(this float number)
    {
        if (number < 10f)
        {
            return DecimalText.Format(number, DecimalText.SINGLE_DIGITS, 0, 1);
        }

        return number >= 1000f ? Shorten(number, 2, 0) : DecimalText.Format(number, DecimalText.DOUBLE_DIGITS, 0, 2);
    }

    /// <summary>Below 1000 the whole number rounded up (a sliver of health shows as 1, not 0); from 1000 up exactly
    /// two decimals with a suffix.</summary>
    public static string ToShortenHealth(this float number)
    {
        if (number < 1000f)
        {
            double whole = Math.Ceiling((double)number);
            return whole == 0 ? "0" : whole.ToString("F0", CultureInfo.InvariantCulture);
        }

        return Shorten(number, 2, 2);
    }

    private static string Shorten(double value, int maxDecimals, int minDecimals)
    {
        int divisions = 0;
        do
        {
            value /= 1000;
            divisions++;
        }
        while (value >= 1000 && divisions < Suffixes.Length - 1);

        return DecimalText.Format(value, DecimalText.DOUBLE_DIGITS, minDecimals, maxDecimals, Suffixes[divisions]);
    }

    private static string Whole(long number) => number.ToString(CultureInfo.InvariantCulture);

    private static string Whole(ulong number) => number.ToString(CultureInfo.InvariantCulture);
}
