using System.Globalization;

namespace Pawbreak.Formatting;

/// <summary>
/// Short labels for counts, strengths and hit points: the value divided by 1000 until it is below 1000 (at most six
/// times), then printed with a magnitude suffix (1.5K, 1.23M). Invariant style whatever the device's language.
/// </summary>
public static class StringExtentions
{
    /// <summary>The longest text <see cref="WriteShortenHealth"/> writes (a float, however large, has far fewer
    /// digits than the double formatting it goes through allows for).</summary>
    public const int SHORT_HEALTH_MAX_LENGTH = 330;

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
        Span<char> text = stackalloc char[SHORT_HEALTH_MAX_LENGTH];
        return new string(text[..WriteShortenHealth(number, text)]);
    }

    /// <summary>The text of <see cref="ToShortenHealth"/> into <paramref name="output"/> (at least
    /// <see cref="SHORT_HEALTH_MAX_LENGTH"/> long) without making a string; returns its length.</summary>
    public static int WriteShortenHealth(float number, Span<char> output)
    {
        if (number < 1000f)
        {
            double whole = Math.Ceiling((double)number);
            if (whole == 0)
            {
                output[0] = '0';
                return 1;
            }

            whole.TryFormat(output, out int written, "F0", CultureInfo.InvariantCulture);
            return written;
        }

        int divisions = Divide(number, out double value);
        return DecimalText.Format(value, DecimalText.DOUBLE_DIGITS, 2, 2, Suffixes[divisions], output);
    }

    private static string Shorten(double value, int maxDecimals, int minDecimals)
    {
        int divisions = Divide(value, out value);
        return DecimalText.Format(value, DecimalText.DOUBLE_DIGITS, minDecimals, maxDecimals, Suffixes[divisions]);
    }

    /// <summary>Divides by 1000 until below 1000 (at least once, at most once per suffix); returns how often.</summary>
    private static int Divide(double number, out double value)
    {
        value = number;
        int divisions = 0;
        do
        {
            value /= 1000;
            divisions++;
        }
        while (value >= 1000 && divisions < Suffixes.Length - 1);

        return divisions;
    }

    private static string Whole(long number) => number.ToString(CultureInfo.InvariantCulture);

    private static string Whole(ulong number) => number.ToString(CultureInfo.InvariantCulture);
}
