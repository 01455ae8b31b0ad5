using Pawbreak.Platform.Overlay;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Platform.Boot;

/// <summary>
/// The loading bar of the boot screen: a track and a fill drawn over everything through the immediate-mode
/// overlay, so it shows before any interface or world exists, with the title above and what is loading below. Placement is in fractions of the screen.
/// </summary>
public sealed class BootProgressBar : OverlayGuiComponent
{
    private float _fillAmount;

    /// <summary>The filled share, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Centre of the bar as fractions of the screen (x right, y down).</summary>
    public float CenterX { get; set; } = 0.5f;

    public float CenterY { get; set; } = 0.82f;

    /// <summary>Size as fractions of the screen width and height.</summary>
    public float Width { get; set; } = 0.46f;

    public float Height { get; set; } = 0.028f;

    public Color TrackColor { get; set; } = new(0.26f, 0.29f, 0.38f, 0.95f);

    public Color FillColor { get; set; } = new(1f, 0.78f, 0.2f);

    /// <summary>Drawn above the bar; empty for none.</summary>
    public string Title { get; set; } = "Pawbreak";

    public Color TitleColor { get; set; } = Color.White;

    /// <summary>What is loading now, drawn under the bar; empty for none.</summary>
    public string Status { get; set; } = "";

    public Color StatusColor { get; set; } = new(0.78f, 0.8f, 0.86f);

    /// <summary>False when the interface shows <see cref="Status"/> itself (translated, in the game's fonts).</summary>
    public bool DrawStatus { get; set; } = true;

    public override void OnOverlayGui(ImmediateOverlay overlay)
    {
        float sw = Screen.Width, sh = Screen.Height;
        float w = Width * sw, h = MathF.Max(4f, Height * sh);
        float x = (CenterX * sw) - (w * 0.5f), y = (CenterY * sh) - (h * 0.5f);
        const float border = 3f;
        overlay.Box(x - border, y - border, w + (2 * border), h + (2 * border), TrackColor);
        if (_fillAmount > 0f)
        {
            overlay.Box(x, y, w * _fillAmount, h, FillColor);
        }

        if (Title.Length > 0)
        {
            int size = (int)(0.08f * sh);
            overlay.Label(0f, 0f, sw, y - (h * 2f), Title, new OverlayStyle(OverlayAlignment.LowerCenter, size, TitleColor));
        }

        if (DrawStatus && Status.Length > 0)
        {
            // Never below a legible size, however small the window.
            int size = Math.Max(12, (int)(0.03f * sh));
            overlay.Label(0f, y + h + border + (h * 0.5f), sw, size * 1.5f, Status, new OverlayStyle(OverlayAlignment.UpperCenter, size, StatusColor));
        }
    }
}
