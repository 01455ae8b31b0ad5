using System.Globalization;
using SkiaSharp;

namespace Pawbreak.Bots;

/// <summary>Draws the balance report as a PNG: game minutes across, every series on one log scale up, each gate's
/// opening marked with a dashed line and its number.</summary>
public static class BalancePlot
{
    private const int WIDTH = 1400, HEIGHT = 800, LEFT = 90, RIGHT = 220, TOP = 60, BOTTOM = 70;

    private static readonly (string Name, SKColor Colour)[] Series =
    [
        ("Coins", new SKColor(0xFF, 0xB0, 0x00)),
        ("Gems", new SKColor(0xB0, 0x4C, 0xFF)),
        ("Level", new SKColor(0x2E, 0x9B, 0x45)),
        ("Strongest pet", new SKColor(0xE0, 0x3C, 0x3C)),
        ("Pets owned", new SKColor(0x30, 0x80, 0xE0)),
        ("Gates open", new SKColor(0x20, 0x20, 0x20)),
    ];

    public static void Write(string path, IReadOnlyList<BalanceSample> samples, IReadOnlyList<float> gateMinutes)
    {
        using var bitmap = new SKBitmap(WIDTH, HEIGHT);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        float maxMinutes = 10f;
        double maxValue = 10;
        for (int i = 0; i < samples.Count; i++)
        {
            maxMinutes = MathF.Max(maxMinutes, samples[i].Minutes);
            for (int s = 0; s < Series.Length; s++)
            {
                maxValue = Math.Max(maxValue, Value(samples[i], s));
            }
        }

        int decades = Math.Max(1, (int)Math.Ceiling(Math.Log10(maxValue + 1)));
        float plotW = WIDTH - LEFT - RIGHT, plotH = HEIGHT - TOP - BOTTOM;
        float X(float minutes) => LEFT + (minutes / maxMinutes * plotW);
        float Y(double value) => TOP + plotH - (float)(Math.Log10(value + 1) / decades * plotH);

        // The game's own font: a headless machine may have no system font at all.
        using SKTypeface face = SKTypeface.FromFile(Path.Combine(Velkorin.Engine.Text.FontLibrary.DefaultDirectory, "NotoSans-Regular.ttf")) ?? SKTypeface.Default;
        using var font = new SKFont(face, 16);
        using var title = new SKFont(face, 22);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(0xE4, 0xE4, 0xE4), StrokeWidth = 1 };
        using var axis = new SKPaint { Color = SKColors.Black, StrokeWidth = 2 };
        canvas.DrawText("Balance run: the bot's progress by game time", LEFT, 36, SKTextAlign.Left, title, ink);

        // Decades up, a line and a label each.
        for (int d = 0; d <= decades; d++)
        {
            float y = Y(Math.Pow(10, d) - 1);
            canvas.DrawLine(LEFT, y, LEFT + plotW, y, grid);
            canvas.DrawText(d == 0 ? "0" : Math.Pow(10, d).ToString("#,0", CultureInfo.InvariantCulture), LEFT - 8, y + 5, SKTextAlign.Right, font, ink);
        }

        // Minutes across, a tick every sensible step.
        float step = maxMinutes <= 30 ? 5 : maxMinutes <= 120 ? 15 : maxMinutes <= 360 ? 30 : 60;
        for (float m = 0; m <= maxMinutes + 0.01f; m += step)
        {
            canvas.DrawLine(X(m), TOP, X(m), TOP + plotH, grid);
            canvas.DrawText(m.ToString("0", CultureInfo.InvariantCulture), X(m), TOP + plotH + 22, SKTextAlign.Center, font, ink);
        }

        canvas.DrawLine(LEFT, TOP + plotH, LEFT + plotW, TOP + plotH, axis);
        canvas.DrawLine(LEFT, TOP, LEFT, TOP + plotH, axis);
        canvas.DrawText("game minutes", LEFT + (plotW / 2f), HEIGHT - 18, SKTextAlign.Center, font, ink);
        canvas.Save();
        canvas.RotateDegrees(-90);
        canvas.DrawText("value (log scale)", -(TOP + (plotH / 2f)), 22, SKTextAlign.Center, font, ink);
        canvas.Restore();

        using var dash = new SKPaint { Color = new SKColor(0x60, 0x60, 0x60), StrokeWidth = 1.5f, PathEffect = SKPathEffect.CreateDash([8, 6], 0) };
        for (int g = 0; g < gateMinutes.Count; g++)
        {
            float x = X(gateMinutes[g]);
            canvas.DrawLine(x, TOP, x, TOP + plotH, dash);
            canvas.DrawText($"Gate {g + 1}: {gateMinutes[g]:0} min", x + 4, TOP + 16 + (g % 4 * 18), SKTextAlign.Left, font, ink);
        }

        for (int s = 0; s < Series.Length; s++)
        {
            using var line = new SKPaint { Color = Series[s].Colour, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
            for (int i = 1; i < samples.Count; i++)
            {
                canvas.DrawLine(X(samples[i - 1].Minutes), Y(Value(samples[i - 1], s)), X(samples[i].Minutes), Y(Value(samples[i], s)), line);
            }

            float ly = TOP + 20 + (s * 28);
            canvas.DrawLine(LEFT + plotW + 20, ly - 5, LEFT + plotW + 50, ly - 5, line);
            canvas.DrawText(Series[s].Name, LEFT + plotW + 58, ly, SKTextAlign.Left, font, ink);
        }

        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        string temp = path + ".tmp";
        using (FileStream file = File.Create(temp))
        {
            png.SaveTo(file);
        }

        File.Move(temp, path, overwrite: true);
    }

    private static double Value(BalanceSample sample, int series) => series switch
    {
        0 => sample.Coins,
        1 => sample.Gems,
        2 => sample.Level,
        3 => sample.StrongestPet,
        4 => sample.PetsOwned,
        _ => sample.GatesOpen,
    };
}
