using System.Text;
using Velkorin.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Velkorin.Engine.Raylib.Diagnostics;

/// <summary>
/// Draws the immediate-mode overlay (boxes, then labels with raylib's built-in font) over everything else. Add it
/// to the window's overlays, or call <see cref="Draw(ImmediateOverlay?)"/> at the end of a frame's drawing. The
/// labels are diagnostics (ASCII numbers and words), so the built-in font is enough and needs no loading; lines
/// are encoded on the stack, so drawing allocates nothing.
/// </summary>
public sealed class RaylibOverlayRenderer : IRenderOverlay
{
    private const int MAX_LINE_BYTES = 512;

    // Labels keep this far from the edges of their rectangle, so text at a screen edge is not cut.
    private const float PADDING = 4f;

    private readonly EngineHost _host;

    public RaylibOverlayRenderer(EngineHost host)
    {
        _host = host;
    }

    public void Draw(RaylibBackend backend, int width, int height) => Draw(_host.GetSystem<ImmediateOverlay>());

    public static void Draw(ImmediateOverlay? overlay)
    {
        if (overlay == null)
        {
            return;
        }

        for (int i = 0; i < overlay.BoxCount; i++)
        {
            OverlayBox b = overlay.GetBox(i);
            RL.DrawRectangle((int)b.X, (int)b.Y, (int)MathF.Round(b.Width), (int)MathF.Round(b.Height), ToRaylib(b.Color));
        }

        for (int i = 0; i < overlay.LabelCount; i++)
        {
            DrawLabel(overlay.GetLabel(i));
        }
    }

    private static unsafe void DrawLabel(in OverlayLabel label)
    {
        string text = label.Text;
        if (text.Length == 0)
        {
            return;
        }

        int size = Math.Max(10, label.Style.FontSize);
        int lineHeight = size + (size / 4);
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n' && i < text.Length - 1)
            {
                lines++;
            }
        }

        int column = (int)label.Style.Alignment % 3;
        int row = (int)label.Style.Alignment / 3;
        float blockHeight = lines * lineHeight;
        float y = row switch
        {
            0 => label.Y + PADDING,
            1 => label.Y + ((label.Height - blockHeight) * 0.5f),
            _ => label.Y + label.Height - blockHeight - PADDING,
        };

        var color = ToRaylib(label.Style.TextColor);
        var shadow = new RlColor((byte)0, (byte)0, (byte)0, color.A);
        byte* bytes = stackalloc byte[MAX_LINE_BYTES + 1];
        int start = 0;
        while (start < text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            ReadOnlySpan<char> line = text.AsSpan(start, end - start);
            int count = Encoding.UTF8.GetBytes(line[..Math.Min(line.Length, MAX_LINE_BYTES / 4)], new Span<byte>(bytes, MAX_LINE_BYTES));
            bytes[count] = 0;
            int width = RL.MeasureText((sbyte*)bytes, size);
            float x = column switch
            {
                0 => label.X + PADDING,
                1 => label.X + ((label.Width - width) * 0.5f),
                _ => label.X + label.Width - width - PADDING - 1f,
            };

            // A one-pixel shadow keeps light text readable over a bright sky.
            RL.DrawText((sbyte*)bytes, (int)x + 1, (int)y + 1, size, shadow);
            RL.DrawText((sbyte*)bytes, (int)x, (int)y, size, color);
            y += lineHeight;
            start = end + 1;
        }
    }

    private static RlColor ToRaylib(Velkorin.Engine.Rendering.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
