/*
 * Turns a bot run's samples and gate-opening minutes into one PNG. Write first scans the samples
 * to fix the scales: one minutes-to-pixels function that both charts share, and a top value for
 * the log chart. It then paints in order, each axis grid before the curves that lie on it, with
 * the table last, and saves the bitmap through a temporary file. Gates and zones are numbered from
 * 1 in labels and in the BalanceTargets calls, while the list of gate minutes is indexed from 0,
 * so gate g is read at g - 1. The class keeps only constants and fixed colours, so nothing carries
 * over from one call to the next.
 */
using System.Globalization;
using SkiaSharp;

namespace Pawbreak.Bots;

/// <summary>
/// Draws the balance report as a PNG for whoever tunes the economy. The upper chart steps through the gates as the
/// bot opened them against the target curve, each gate marked with its actual and target minute; the table beside
/// it gives every zone's minutes, target and ratio, coloured by how far off they are. The lower chart shows the
/// wallet, level and pets on one log scale over the same game minutes.
/// </summary>
public static class BalancePlot
{
    /// <summary>
    /// RIGHT is the strip that holds the table and the lower chart's legend, so the plots are 1500
    /// - 100 - 360 = 1040 pixels wide.
    /// </summary>
    private const int WIDTH = 1500, HEIGHT = 1000, LEFT = 100, RIGHT = 360, TOP = 90;
    /// <summary>
    /// The lower chart starts at 90 + 300 + 80 = 470 and ends at 910. The 80 between the charts
    /// takes the upper one's minute labels (at 410), its caption (at 432) and the lower heading (at
    /// 462), so a smaller gap makes them collide.
    /// </summary>
    private const int GATE_TOP = TOP, GATE_HEIGHT = 300, VALUE_TOP = GATE_TOP + GATE_HEIGHT + 80, VALUE_HEIGHT = 440;

    private static readonly SKColor Actual = new(0x20, 0x20, 0x20);
    private static readonly SKColor Target = new(0x2F, 0x7F, 0xD8);
    private static readonly SKColor Good = new(0x2E, 0x9B, 0x45);
    private static readonly SKColor Fair = new(0xD8, 0x8A, 0x00);
    private static readonly SKColor Bad = new(0xD0, 0x30, 0x30);

    /// <summary>
    /// The position in this array is the series number that Value switches on, so entries and
    /// switch arms must keep the same order. The scaling, the curves and the legend all loop over
    /// its length.
    /// </summary>
    private static readonly (string Name, SKColor Colour)[] Series =
    [
        ("Coins", new SKColor(0xFF, 0xB0, 0x00)),
        ("Gems", new SKColor(0xB0, 0x4C, 0xFF)),
        ("Level", new SKColor(0x2E, 0x9B, 0x45)),
        ("Strongest pet", new SKColor(0xE0, 0x3C, 0x3C)),
        ("Pets owned", new SKColor(0x30, 0x80, 0xE0)),
        ("Party strength", new SKColor(0x80, 0x20, 0x20)),
    ];

    /// <summary>
    /// Entry g - 1 of gateMinutes is the minute gate g opened, in ascending order; samples are in
    /// time order, as the last one is read as the length of the run. Either list may be empty: the
    /// charts and the target curve are drawn all the same.
    /// </summary>
    public static void Write(string path, IReadOnlyList<BalanceSample> samples, IReadOnlyList<float> gateMinutes)
    {
        int gates = BalanceTargets.ZoneMinutes.Length;
        // The axis runs at least a tenth past the last gate's target, so the whole target curve
        // fits even in a short run. With a last target of 200 it ends at 220; a run sampled up to
        // minute 300 stretches it to 300.
        float maxMinutes = BalanceTargets.GateMinute(gates) * 1.1f;
        // A floor for the log chart, so a run with no samples or tiny values still gets a usable
        // scale: log10(11) rounds up to two decades.
        double maxValue = 10;
        for (int i = 0; i < samples.Count; i++)
        {
            maxMinutes = MathF.Max(maxMinutes, samples[i].Minutes);
            for (int s = 0; s < Series.Length; s++)
            {
                maxValue = Math.Max(maxValue, Value(samples[i], s));
            }
        }

        using var bitmap = new SKBitmap(WIDTH, HEIGHT);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);

        // The game's own font: a headless machine may have no system font at all.
        using SKTypeface face = SKTypeface.FromFile(Path.Combine(Velkorin.Engine.Text.FontLibrary.DefaultDirectory, "NotoSans-Regular.ttf")) ?? SKTypeface.Default;
        using SKTypeface bold = SKTypeface.FromFile(Path.Combine(Velkorin.Engine.Text.FontLibrary.DefaultDirectory, "NotoSans-Bold.ttf")) ?? face;
        using var small = new SKFont(face, 13);
        using var font = new SKFont(face, 16);
        using var strong = new SKFont(bold, 16);
        using var heading = new SKFont(bold, 18);
        using var title = new SKFont(bold, 26);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var grey = new SKPaint { Color = new SKColor(0x55, 0x55, 0x55), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(0xE4, 0xE4, 0xE4), StrokeWidth = 1 };
        using var axis = new SKPaint { Color = SKColors.Black, StrokeWidth = 2 };

        float plotW = WIDTH - LEFT - RIGHT;
        // Both charts are given this one function, so a minute lies at the same x in each and a
        // gate in the upper chart lines up with its dashed line in the lower.
        float X(float minutes) => LEFT + (minutes / maxMinutes * plotW);

        canvas.DrawText("Balance run: time to open each gate, the bot against the target curve", LEFT, 40, SKTextAlign.Left, title, ink);
        // The count is tested before the last entry is read, which would throw on an empty list.
        // The target quoted is that of the last gate opened, not of the final gate.
        string last = gateMinutes.Count == 0 ? "no gate opened yet"
            : string.Create(CultureInfo.InvariantCulture, $"{gateMinutes.Count} of {gates} gates open, the last at {gateMinutes[^1]:0} game minutes (target {BalanceTargets.GateMinute(gateMinutes.Count):0})");
        string span = samples.Count == 0 ? string.Empty : string.Create(CultureInfo.InvariantCulture, $"; {samples[^1].Minutes:0} game minutes played");
        canvas.DrawText(last + span, LEFT, 66, SKTextAlign.Left, font, grey);

        DrawMinutesAxis(canvas, X, maxMinutes, GATE_TOP, GATE_HEIGHT, plotW, font, ink, grid, axis);
        DrawGates(canvas, X, gateMinutes, gates, plotW, font, small, heading, ink, grid);
        DrawMinutesAxis(canvas, X, maxMinutes, VALUE_TOP, VALUE_HEIGHT, plotW, font, ink, grid, axis);
        DrawValues(canvas, X, samples, gateMinutes, maxValue, plotW, font, heading, ink, grid);
        DrawTable(canvas, gateMinutes, font, strong, heading, small, ink, grey);

        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // The image is written beside its destination and moved over it once complete, so a
        // failure during the write leaves an earlier report at the path as it was.
        string temp = path + ".tmp";
        using (FileStream file = File.Create(temp))
        {
            png.SaveTo(file);
        }

        // The stream's using block has ended by now: the data is flushed and the handle closed,
        // which Windows needs before it will move the file.
        File.Move(temp, path, overwrite: true);
    }

    private static void DrawMinutesAxis(SKCanvas canvas, Func<float, float> x, float maxMinutes, float top, float height, float plotW,
        SKFont font, SKPaint ink, SKPaint grid, SKPaint axis)
    {
        // The step widens with the span to keep the labels apart: 200 minutes takes a step of 30,
        // which gives marks at 0, 30 and so on up to 180.
        float step = maxMinutes <= 30 ? 5 : maxMinutes <= 150 ? 15 : maxMinutes <= 400 ? 30 : 60;
        // The small allowance keeps the last mark when rounding leaves maxMinutes a hair below a
        // whole step.
        for (float m = 0; m <= maxMinutes + 0.01f; m += step)
        {
            canvas.DrawLine(x(m), top, x(m), top + height, grid);
            canvas.DrawText(m.ToString("0", CultureInfo.InvariantCulture), x(m), top + height + 20, SKTextAlign.Center, font, ink);
        }

        canvas.DrawLine(LEFT, top + height, LEFT + plotW, top + height, axis);
        canvas.DrawLine(LEFT, top, LEFT, top + height, axis);
        canvas.DrawText("game minutes", LEFT + (plotW / 2f), top + height + 42, SKTextAlign.Center, font, ink);
    }

    /// <summary>Gates open over time: the target curve as a dashed staircase, the run's as a solid one, and a
    /// marker and label at every gate.</summary>
    private static void DrawGates(SKCanvas canvas, Func<float, float> x, IReadOnlyList<float> gateMinutes, int gates, float plotW,
        SKFont font, SKFont small, SKFont heading, SKPaint ink, SKPaint grid)
    {
        // Gate 0 sits on the axis at 390 and the last gate at 110, as 20 pixels stay free at the
        // top for its marker and label. The parameter is a float so that g / gates is not a
        // whole-number division.
        float Y(float g) => GATE_TOP + GATE_HEIGHT - (g / gates * (GATE_HEIGHT - 20));
        canvas.DrawText("Gates open", LEFT + 8, GATE_TOP - 8, SKTextAlign.Left, heading, ink);
        for (int g = 0; g <= gates; g++)
        {
            canvas.DrawLine(LEFT, Y(g), LEFT + plotW, Y(g), grid);
            canvas.DrawText(g.ToString(CultureInfo.InvariantCulture), LEFT - 10, Y(g) + 5, SKTextAlign.Right, font, ink);
        }

        using var target = new SKPaint { Color = Target, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke, PathEffect = SKPathEffect.CreateDash([9, 6], 0) };
        using var actual = new SKPaint { Color = Actual, StrokeWidth = 3f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var label = new SKPaint { IsAntialias = true };
        // The target curve has a step for each gate and is carried on to the chart's right edge.
        Staircase(canvas, x, Y, g => BalanceTargets.GateMinute(g), gates, LEFT + plotW, target);
        // The run's curve stops at the last gate opened: the negative end asks for no closing
        // tread. With no gate opened nothing is drawn, and the lambda is never called.
        Staircase(canvas, x, Y, g => gateMinutes[g - 1], gateMinutes.Count, -1f, actual);
        for (int g = 1; g <= gates; g++)
        {
            float t = BalanceTargets.GateMinute(g);
            fill.Color = Target;
            // Drawn before the run's larger marker, so where the two coincide the run's colour is
            // the one that shows.
            canvas.DrawCircle(x(t), Y(g), 5f, fill);
            // A gate not opened yet has no entry in gateMinutes, so it gets its target label and
            // skips the rest, which would index past the end.
            if (g > gateMinutes.Count)
            {
                label.Color = Target;
                canvas.DrawText($"gate {g}: target {t:0}", x(t) + 8, Y(g) + 16, SKTextAlign.Left, small, label);
                continue;
            }

            float a = gateMinutes[g - 1];
            // The same ratio as in row g of the table, so marker and row agree in colour. It
            // compares the time spent in the zone, so a gate can be opened late and still be green
            // when the delay arose in earlier zones.
            fill.Color = RatioColour(BalanceTargets.Ratio(gateMinutes, g));
            canvas.DrawCircle(x(a), Y(g), 7f, fill);
            label.Color = SKColors.Black;
            string text = string.Create(CultureInfo.InvariantCulture, $"gate {g}: {a:0} min (target {t:0})");
            // Left of the earlier of the two markers, or right of the later where the chart's edge is too near.
            float before = x(Math.Min(a, t)) - 8;
            // The text ends at before, so it starts its own width further left and must clear the
            // axis at 100. With the earlier marker at x = 200 a text 180 wide would start at 12,
            // so it goes to the right instead.
            if (before - small.MeasureText(text) >= LEFT + 4)
            {
                canvas.DrawText(text, before, Y(g) - 10, SKTextAlign.Right, small, label);
            }
            else
            {
                canvas.DrawText(text, x(Math.Max(a, t)) + 10, Y(g) + 16, SKTextAlign.Left, small, label);
            }
        }

        // Legend in the chart's lower right, which the staircases (climbing to the right) leave empty.
        float lx = LEFT + plotW - 170, ly = GATE_TOP + GATE_HEIGHT - 52;
        canvas.DrawLine(lx, ly - 5, lx + 30, ly - 5, actual);
        canvas.DrawText("this run", lx + 38, ly, SKTextAlign.Left, font, ink);
        canvas.DrawLine(lx, ly + 19, lx + 30, ly + 19, target);
        canvas.DrawText("target curve", lx + 38, ly + 24, SKTextAlign.Left, font, ink);
    }

    /// <summary>
    /// For each gate draws a level line at the old count up to the gate's minute, then the rise to
    /// the new count. minuteOf is called with 1 to count and must not decrease, or a tread would
    /// run backwards. An endX of zero or less leaves out the closing tread.
    /// </summary>
    private static void Staircase(SKCanvas canvas, Func<float, float> x, Func<float, float> y, Func<int, float> minuteOf, int count, float endX, SKPaint paint)
    {
        // One line per tread and riser: a dash pattern restarts on each, which reads fine at this size.
        float fromX = x(0f);
        for (int g = 1; g <= count; g++)
        {
            float at = x(minuteOf(g));
            canvas.DrawLine(fromX, y(g - 1), at, y(g - 1), paint);
            canvas.DrawLine(at, y(g - 1), at, y(g), paint);
            fromX = at;
        }

        if (endX > 0f)
        {
            canvas.DrawLine(fromX, y(count), endX, y(count), paint);
        }
    }

    private static void DrawValues(SKCanvas canvas, Func<float, float> x, IReadOnlyList<BalanceSample> samples, IReadOnlyList<float> gateMinutes,
        double maxValue, float plotW, SKFont font, SKFont heading, SKPaint ink, SKPaint grid)
    {
        // Whole decades, so the top grid line falls on the chart's upper edge. A largest value of
        // 5000 gives log10(5001) = 3.7, hence 4.
        int decades = Math.Max(1, (int)Math.Ceiling(Math.Log10(maxValue + 1)));
        // One is added before the logarithm so that zero, common early in a run, lands on the
        // baseline instead of at minus infinity. With 4 decades a value of 99 gives log10(100) =
        // 2, half the height, at y = 690.
        float Y(double value) => VALUE_TOP + VALUE_HEIGHT - (float)(Math.Log10(value + 1) / decades * VALUE_HEIGHT);
        canvas.DrawText("Wallet, level and pets (log scale)", LEFT + 8, VALUE_TOP - 8, SKTextAlign.Left, heading, ink);
        for (int d = 0; d <= decades; d++)
        {
            // Takes off the one that Y adds, so grid lines are evenly spaced, one decade apart.
            // The lowest is value 0, which is why its label is written as "0" and not 1.
            float y = Y(Math.Pow(10, d) - 1);
            canvas.DrawLine(LEFT, y, LEFT + plotW, y, grid);
            string text = d == 0 ? "0" : d < 6 ? Math.Pow(10, d).ToString("#,0", CultureInfo.InvariantCulture) : $"1e{d}";
            canvas.DrawText(text, LEFT - 10, y + 5, SKTextAlign.Right, font, ink);
        }

        using var dash = new SKPaint { Color = new SKColor(0x80, 0x80, 0x80), StrokeWidth = 1.2f, PathEffect = SKPathEffect.CreateDash([6, 6], 0) };
        for (int g = 0; g < gateMinutes.Count; g++)
        {
            float gx = x(gateMinutes[g]);
            canvas.DrawLine(gx, VALUE_TOP, gx, VALUE_TOP + VALUE_HEIGHT, dash);
            canvas.DrawText((g + 1).ToString(CultureInfo.InvariantCulture), gx + 3, VALUE_TOP + 14, SKTextAlign.Left, font, ink);
        }

        for (int s = 0; s < Series.Length; s++)
        {
            using var line = new SKPaint { Color = Series[s].Colour, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
            // Starts at 1 because each segment joins a sample to the one before it; fewer than two
            // samples draw no curve, but the legend row still appears.
            for (int i = 1; i < samples.Count; i++)
            {
                canvas.DrawLine(x(samples[i - 1].Minutes), Y(Value(samples[i - 1], s)), x(samples[i].Minutes), Y(Value(samples[i], s)), line);
            }

            float ly = VALUE_TOP + 20 + (s * 26);
            canvas.DrawLine(LEFT + plotW + 24, ly - 5, LEFT + plotW + 54, ly - 5, line);
            canvas.DrawText(Series[s].Name, LEFT + plotW + 62, ly, SKTextAlign.Left, font, ink);
        }

        // Takes the row after the last series, so it moves down by itself when a series is added.
        canvas.DrawText("dashed lines: gates opened", LEFT + plotW + 24, VALUE_TOP + 20 + (Series.Length * 26), SKTextAlign.Left, font, ink);
    }

    /// <summary>Per zone: minutes there, the target and the ratio, coloured green within the tuning band, amber
    /// within the allowed one and red outside.</summary>
    private static void DrawTable(SKCanvas canvas, IReadOnlyList<float> gateMinutes, SKFont font, SKFont strong, SKFont heading, SKFont small, SKPaint ink, SKPaint grey)
    {
        float left = WIDTH - RIGHT + 30;
        float[] columns = [left, left + 80, left + 160, left + 240];
        float y = GATE_TOP + 10;
        canvas.DrawText("Minutes per zone", left, GATE_TOP - 8, SKTextAlign.Left, heading, ink);
        canvas.DrawText("zone", columns[0], y + 10, SKTextAlign.Left, strong, ink);
        canvas.DrawText("target", columns[1], y + 10, SKTextAlign.Left, strong, ink);
        canvas.DrawText("actual", columns[2], y + 10, SKTextAlign.Left, strong, ink);
        canvas.DrawText("ratio", columns[3], y + 10, SKTextAlign.Left, strong, ink);
        using var cell = new SKPaint { IsAntialias = true };
        for (int z = 1; z <= BalanceTargets.ZoneMinutes.Length; z++)
        {
            // Each zone pushes the notes below the table down by 28. With 11 zones the last note
            // sits at 462, just above the lower chart's legend, which starts at 490 in the same
            // strip; a twelfth would put them on the same line.
            y += 28;
            float actual = BalanceTargets.ZoneTime(gateMinutes, z);
            float ratio = BalanceTargets.Ratio(gateMinutes, z);
            canvas.DrawText(z.ToString(CultureInfo.InvariantCulture), columns[0] + 14, y + 10, SKTextAlign.Left, font, ink);
            canvas.DrawText(BalanceTargets.ZoneMinutes[z - 1].ToString("0", CultureInfo.InvariantCulture), columns[1] + 14, y + 10, SKTextAlign.Left, font, ink);
            canvas.DrawText(float.IsNaN(actual) ? "-" : actual.ToString("0.0", CultureInfo.InvariantCulture), columns[2] + 8, y + 10, SKTextAlign.Left, font, ink);
            // NaN has to be caught before RatioColour, where it fails each comparison and would
            // come out red, as if the zone were badly off.
            cell.Color = float.IsNaN(ratio) ? new SKColor(0x99, 0x99, 0x99) : RatioColour(ratio);
            canvas.DrawText(float.IsNaN(ratio) ? "shut" : ratio.ToString("0.00", CultureInfo.InvariantCulture) + "×", columns[3], y + 10, SKTextAlign.Left, strong, cell);
        }

        y += 36;
        // The limits are printed from the constants that RatioColour tests, so the note stays true
        // when the bands are retuned.
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"green {BalanceTargets.GOOD_LOW:0.0#}–{BalanceTargets.GOOD_HIGH:0.0#}×, amber within"), left, y, SKTextAlign.Left, small, grey);
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{BalanceTargets.ALLOWED_LOW:0.0#}–{BalanceTargets.ALLOWED_HIGH:0.#}×, red outside; ratio = actual / target"), left, y + 18, SKTextAlign.Left, small, grey);
    }

    /// <summary>
    /// Both ends of each band count as inside. The good band is tested first, so a ratio that lies
    /// in both is green.
    /// </summary>
    private static SKColor RatioColour(float ratio) =>
        ratio >= BalanceTargets.GOOD_LOW && ratio <= BalanceTargets.GOOD_HIGH ? Good
        : ratio >= BalanceTargets.ALLOWED_LOW && ratio <= BalanceTargets.ALLOWED_HIGH ? Fair : Bad;

    /// <summary>
    /// The last arm takes any index from 5 up, so a seventh series without an arm of its own would
    /// silently repeat the party strength.
    /// </summary>
    private static double Value(BalanceSample sample, int series) => series switch
    {
        0 => sample.Coins,
        1 => sample.Gems,
        2 => sample.Level,
        3 => sample.StrongestPet,
        4 => sample.PetsOwned,
        _ => sample.PartyStrength,
    };
}
