/*
 * Pins the exact text of the number, strength, health and countdown labels, the results of Remap
 * and ConvertToDb, and what the label methods allocate. Value tests call the extension methods
 * directly. Allocation tests go through AllocatedBy, which runs a method once before measuring it,
 * so that one-time costs stay out of the count. The culture test swaps the current culture and
 * restores it in a finally block, because later code would otherwise inherit it.
 */
using System.Globalization;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;

namespace Pawbreak.Tests.PlayerState;

public class FormattingTests
{
    /// <summary>
    /// Two decimals, halves rounded up and trailing zeros dropped: 1005 is 1.005 thousand and gives
    /// 1.01K. The suffix is chosen before rounding, so 999999 becomes 1000K and not 1M.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(999UL, "999")]
    [InlineData(1000UL, "1K")]
    [InlineData(1500UL, "1.5K")]
    [InlineData(1005UL, "1.01K")]
    [InlineData(999999UL, "1000K")]
    [InlineData(1000000UL, "1M")]
    [InlineData(1234567UL, "1.23M")]
    [InlineData(2675000UL, "2.68M")]
    [InlineData(1000000000UL, "1B")]
    [InlineData(1000000000000UL, "1T")]
    [InlineData(1000000000000000UL, "1Qa")]
    [InlineData(1000000000000000000UL, "1Qi")]
    [InlineData(18446744073709551615UL, "18.45Qi")]
    public void ShortenNumber_Unsigned(ulong number, string expected)
    {
        Assert.Equal(expected, number.ToShortenNumber());
    }

    /// <summary>
    /// Negative numbers are not shortened: -5000 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(2147483647, "2.15B")]
    [InlineData(-5000, "-5000")]
    [InlineData(-1, "-1")]
    [InlineData(999, "999")]
    [InlineData(1010, "1.01K")]
    public void ShortenNumber_Signed(int number, string expected)
    {
        Assert.Equal(expected, number.ToShortenNumber());
    }

    /// <summary>
    /// Below 10 there is one decimal, from 10 on there are two. Past the last suffix the number
    /// itself grows: 3e21 / 1e18 gives 3000Qi.
    /// </summary>
    [Theory]
    [InlineData(2.25f, "2.3")]
    [InlineData(9.95f, "10")]
    [InlineData(12.345f, "12.35")]
    [InlineData(999.2f, "999.2")]
    [InlineData(1000f, "1K")]
    [InlineData(3e21f, "3000Qi")]
    [InlineData(0f, "0")]
    [InlineData(2f, "2")]
    [InlineData(10f, "10")]
    [InlineData(0.04f, "0")]
    [InlineData(-2.25f, "-2.3")]
    public void ShortenStrength(float number, string expected)
    {
        Assert.Equal(expected, number.ToShortenStrength());
    }

    /// <summary>
    /// Below 1000 the value is rounded up to a whole number, so 0.1 still shows 1, and anything
    /// negative shows 0. From 1000 on both decimals are kept, as in 1.50K. The largest case needs
    /// 26 characters, which the buffer constant has to allow for.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "1")]
    [InlineData(999.2f, "1000")]
    [InlineData(1000f, "1.00K")]
    [InlineData(1234567f, "1.23M")]
    [InlineData(0f, "0")]
    [InlineData(-0.5f, "0")]
    [InlineData(5f, "5")]
    [InlineData(1500f, "1.50K")]
    [InlineData(3.4e38f, "339999995214436000000.00Qi")]
    public void ShortenHealth(float number, string expected)
    {
        Assert.Equal(expected, number.ToShortenHealth());
        // The health bar writes the same text into a buffer of its own, allocating nothing.
        Span<char> buffer = stackalloc char[StringExtentions.SHORT_HEALTH_MAX_LENGTH];
        // Only the write into the span lies between the two readings; the string for the
        // comparison is made afterwards.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int length = StringExtentions.WriteShortenHealth(number, buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected, buffer[..length].ToString());
    }

    /// <summary>
    /// Minutes do not roll over into hours: 6000 / 60 gives 100:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(6000, "100:00")]
    public void FormatedTime(int seconds, string expected)
    {
        Assert.Equal(expected, seconds.ToFormatedTime());
    }

    /// <summary>
    /// Input outside its range is clamped to the nearer end. When both input bounds are equal, as
    /// in 2 to 2, the lower output is returned.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f)]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1f)]
    [InlineData(-3f, 0f, 10f, 0f, 1f, 0f)]
    [InlineData(3f, 2f, 2f, 0f, 1f, 0f)]
    [InlineData(2.5f, 0f, 5f, 10f, 20f, 15f)]
    [InlineData(0.26f, 0.01f, 0.51f, 0f, 1f, 0.5f)]
    public void Remap_StaysInTheOutputRange(float input, float lo, float hi, float outLo, float outHi, float expected)
    {
        Assert.Equal(expected, input.Remap(lo, hi, outLo, outHi), 5);
        // The int version can be compared only where the cast loses nothing: 5 qualifies, 2.5 does
        // not.
        if (input == MathF.Floor(input))
        {
            Assert.Equal(expected, ((int)input).Remap(lo, hi, outLo, outHi), 5);
        }
    }

    /// <summary>
    /// Steps 1 to 10 follow 20 * log10(step / 10), so step 5 gives -6.0206. Step 0 has no logarithm
    /// and gets -80, while steps outside 0 to 10 give 0.
    /// </summary>
    [Theory]
    [InlineData(0, -80f)]
    [InlineData(1, -20f)]
    [InlineData(2, -13.9794f)]
    [InlineData(3, -10.4576f)]
    [InlineData(4, -7.9588f)]
    [InlineData(5, -6.0206f)]
    [InlineData(6, -4.43697f)]
    [InlineData(7, -3.09804f)]
    [InlineData(8, -1.9382f)]
    [InlineData(9, -0.91515f)]
    [InlineData(10, 0f)]
    [InlineData(11, 0f)]
    [InlineData(-1, 0f)]
    public void ConvertToDb(int step, float expected)
    {
        Assert.Equal(expected, step.ConvertToDb(), 4);
    }

    // Labels are rebuilt whenever a wallet, a strength or a countdown changes: the text is the only allocation.
    private static readonly Dictionary<string, Func<string>> Labels = new()
    {
        ["number 1234567"] = () => 1234567UL.ToShortenNumber(),
        ["number 999"] = () => 999UL.ToShortenNumber(),
        ["number int 2147483647"] = () => 2147483647.ToShortenNumber(),
        ["strength 2.25"] = () => 2.25f.ToShortenStrength(),
        ["strength 12.345"] = () => 12.345f.ToShortenStrength(),
        ["strength 3e21"] = () => 3e21f.ToShortenStrength(),
        ["health 999.2"] = () => 999.2f.ToShortenHealth(),
        ["health 1234567"] = () => 1234567f.ToShortenHealth(),
        ["time 6000"] = () => 6000.ToFormatedTime(),
    };

    public static TheoryData<string> LabelNames => new(Labels.Keys);

    [Theory]
    [MemberData(nameof(LabelNames))]
    public void Label_AllocatesOnlyItsText(string name)
    {
        Func<string> label = Labels[name];
        string text = label();

        // A bare string of the same length sets the allowed byte count, so any scratch object made
        // on the way to the label breaks the equality.
        Assert.Equal(AllocatedBy(() => new string('x', text.Length)), AllocatedBy(label));
    }

    [Theory]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    public void Countdown_BelowAnHour_AllocatesNothing(int time, string expected)
    {
        Assert.Equal(expected, time.ToFormatedTime());
        // Zero bytes means that no new string is made, so the text must come from one that already
        // exists.
        Assert.Equal(0, AllocatedBy(() => time.ToFormatedTime()));
    }

    [Fact]
    public void Output_DoesNotFollowTheMachineLanguage()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only; its clone can be changed.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture.Clone() is CultureInfo c
                ? WithComma(c)
                : before;
            Assert.Equal("1.23M", 1234567UL.ToShortenNumber());
            Assert.Equal("2.3", 2.25f.ToShortenStrength());
            Assert.Equal("1.00K", 1000f.ToShortenHealth());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    private static long AllocatedBy(Func<string> make)
    {
        make();
        long before = GC.GetAllocatedBytesForCurrentThread();
        string made = make();
        long after = GC.GetAllocatedBytesForCurrentThread();
        // Keeps the result in use, so that the measured call cannot be dropped as dead work.
        GC.KeepAlive(made);
        return after - before;
    }

    private static CultureInfo WithComma(CultureInfo c)
    {
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NegativeSign = "\u2212";
        return c;
    }
}
