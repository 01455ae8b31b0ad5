using System.Globalization;

namespace Pawbreak.Formatting;

/// <summary>Small pure helpers of the displays: countdown text, range mapping, volume in decibels.</summary>
public static class Extensions
{
    // Step 0 is silence (−80 dB); step n is 20·log10(n/10) dB, held as the nearest float.
    private static readonly float[] DecibelByStep = BuildDecibels();

    /// <summary>Every countdown text below an hour, made once: a countdown label changes every second and then
    /// allocates nothing.</summary>
    private const int CACHED_SECONDS = 3600;

    private static readonly string[] CachedTimes = BuildTimes();

    /// <summary>Minutes and seconds, each at least two digits: 61 → "01:01", 6000 → "100:00".</summary>
    public static string ToFormatedTime(this int time) =>
        time >= 0 && time < CACHED_SECONDS ? CachedTimes[time] : FormatTime(time);

    private static string[] BuildTimes()
    {
        var times = new string[CACHED_SECONDS];
        for (int t = 0; t < CACHED_SECONDS; t++)
        {
            times[t] = FormatTime(t);
        }

        return times;
    }

    private static string FormatTime(int time)
    {
        int minutes = time / 60;
        int seconds = time - 60 * minutes;

        // The countdown label changes every second: build it on the stack so that only the text is allocated.
        Span<char> text = stackalloc char[24];
        minutes.TryFormat(text, out int length, "00", CultureInfo.InvariantCulture);
        text[length++] = ':';
        seconds.TryFormat(text[length..], out int written, "00", CultureInfo.InvariantCulture);
        return new string(text[..(length + written)]);
    }

    /// <summary>Maps <paramref name="input"/> from the input range into the output range, never leaving it.</summary>
    public static float Remap(this int input, float inputLow, float inputHigh, float outputLow, float outputHigh) =>
        Remap((float)input, inputLow, inputHigh, outputLow, outputHigh);

    /// <summary>Maps <paramref name="input"/> from the input range into the output range, never leaving it; an
    /// empty input range maps everything to <paramref name="outputLow"/>.</summary>
    public static float Remap(this float input, float inputLow, float inputHigh, float outputLow, float outputHigh)
    {
        float t = inputLow == inputHigh ? 0f : Math.Clamp((input - inputLow) / (inputHigh - inputLow), 0f, 1f);
        return outputLow + (outputHigh - outputLow) * t;
    }

    /// <summary>The decibels of a volume step 0…10; any other step gives 0.</summary>
    public static float ConvertToDb(this int p_volume) =>
        p_volume >= 0 && p_volume < DecibelByStep.Length ? DecibelByStep[p_volume] : 0f;

    private static float[] BuildDecibels()
    {
        var table = new float[11];
        table[0] = -80f;
        for (int n = 1; n <= 10; n++)
        {
            table[n] = (float)(20.0 * Math.Log10(n / 10.0));
        }

        return table;
    }
}
