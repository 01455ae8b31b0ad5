using System.Globalization;

namespace Pawbreak.Formatting;

/// <summary>
/// Fixed-decimal text of a binary float, rounded the way a reader expects. The value is first written with a set
/// number of significant digits (15 for a double, 7 for a float), and that decimal form is rounded half away from
/// zero, so 1.005 gives 1.01 and 2.675 gives 2.68 even though neither is exact in binary. Invariant style: a full
/// stop, a hyphen-minus, no grouping.
/// </summary>
internal static class DecimalText
{
    public const int DOUBLE_DIGITS = 15;
    public const int SINGLE_DIGITS = 7;

    /// <summary>
    /// <paramref name="value"/> with at most <paramref name="maxDecimals"/> decimals, trailing zeros dropped down
    /// to <paramref name="minDecimals"/> (and the point with them), followed by <paramref name="suffix"/>.
    /// </summary>
    public static string Format(double value, int significantDigits, int minDecimals, int maxDecimals, string suffix = "")
    {
        // Displays refresh these labels often: the only allocation is the returned text, everything else lives on
        // the stack.
        Span<char> output = stackalloc char[MaxLength(maxDecimals, suffix)];
        return new string(output[..Format(value, significantDigits, minDecimals, maxDecimals, suffix, output)]);
    }

    /// <summary>As <see cref="Format(double, int, int, int, string)"/> into <paramref name="output"/>, at least
    /// <see cref="MaxLength"/> long; returns the length written.</summary>
    public static int Format(double value, int significantDigits, int minDecimals, int maxDecimals, string suffix, Span<char> output)
    {
        int length = Write(value, significantDigits, minDecimals, maxDecimals, output);
        suffix.AsSpan().CopyTo(output[length..]);
        return length + suffix.Length;
    }

    /// <summary>The longest text <see cref="Format(double, int, int, int, string)"/> can give: the largest double has
    /// 309 integer digits.</summary>
    public static int MaxLength(int maxDecimals, string suffix) => 320 + maxDecimals + suffix.Length;

    /// <summary>Writes the number part of <see cref="Format"/> into <paramref name="output"/>; returns its length.</summary>
    private static int Write(double value, int significantDigits, int minDecimals, int maxDecimals, Span<char> output)
    {
        if (!double.IsFinite(value))
        {
            value.TryFormat(output, out int special, default, CultureInfo.InvariantCulture);
            return special;
        }

        // "E" gives exactly significantDigits digits: d.ddd…E±xxx.
        Span<char> format = stackalloc char[4];
        format[0] = 'E';
        (significantDigits - 1).TryFormat(format[1..], out int formatDigits, default, CultureInfo.InvariantCulture);
        Span<char> exp = stackalloc char[40];
        Math.Abs(value).TryFormat(exp, out int written, format[..(1 + formatDigits)], CultureInfo.InvariantCulture);
        ReadOnlySpan<char> text = exp[..written];
        int ePos = text.IndexOf('E');

        // Digits of the mantissa as numbers, one spare place in front for a carry.
        Span<byte> digits = stackalloc byte[significantDigits + 1];
        int count = 1;
        digits[0] = 0;
        for (int n = 0; n < ePos; n++)
        {
            if (text[n] != '.')
            {
                digits[count++] = (byte)(text[n] - '0');
            }
        }

        int exponent = int.Parse(text[(ePos + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

        // With the spare place, digit n has the weight 10^(exponent + 1 - n): the integer part is the first
        // exponent + 2 places.
        int integerPlaces = exponent + 2;
        int kept = integerPlaces + maxDecimals; // places kept, counted from the spare one; digits[kept] decides
        if (kept < 0)
        {
            return Zero(minDecimals, output);
        }

        if (kept < count)
        {
            bool roundUp = digits[kept] >= 5;
            for (int n = kept; n < count; n++)
            {
                digits[n] = 0;
            }

            count = kept;
            for (int n = kept - 1; roundUp && n >= 0; n--)
            {
                digits[n]++;
                roundUp = digits[n] == 10;
                if (roundUp)
                {
                    digits[n] = 0;
                }
            }

            // The spare place in front takes any carry out of the first digit (9.996 → 10.00), so none escapes.
        }

        int length = 0;
        bool anyNonZero = false;
        for (int n = 0; n < count; n++)
        {
            anyNonZero |= digits[n] != 0;
        }

        if (value < 0 && anyNonZero)
        {
            output[length++] = '-';
        }

        // Integer part: places 0 … integerPlaces − 1, leading zeros dropped, at least one digit.
        bool started = false;
        for (int n = 0; n < integerPlaces; n++)
        {
            byte d = n < count ? digits[n] : (byte)0;
            if (d != 0 || started || n == integerPlaces - 1)
            {
                output[length++] = (char)('0' + d);
                started = true;
            }
        }

        if (!started)
        {
            output[length++] = '0';
        }

        // Fraction: places integerPlaces … integerPlaces + maxDecimals − 1, trailing zeros trimmed to minDecimals.
        int point = length;
        int last = 0;
        for (int f = 0; f < maxDecimals; f++)
        {
            int n = integerPlaces + f;
            byte d = n >= 0 && n < count ? digits[n] : (byte)0;
            output[point + 1 + f] = (char)('0' + d);
            if (d != 0 || f < minDecimals)
            {
                last = f + 1;
            }
        }

        if (last > 0)
        {
            output[point] = '.';
            length = point + 1 + last;
        }

        return length;
    }

    private static int Zero(int minDecimals, Span<char> output)
    {
        output[0] = '0';
        if (minDecimals == 0)
        {
            return 1;
        }

        output[1] = '.';
        output.Slice(2, minDecimals).Fill('0');
        return 2 + minDecimals;
    }
}
