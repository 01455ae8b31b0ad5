using Pawbreak.Platform.Overlay;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Rendering;

namespace Velkorin;

/// <summary>
/// A development text overlay: it keeps itself across scene loads, touches no game state, and draws its labels in
/// one colour at a font size that follows the screen height, so the diagnostics read alike at every resolution.
/// </summary>
public abstract class DiagnosticsOverlay : OverlayGuiComponent
{
    private Color _color = new(1f, 1f, 1f, 1f);
    private float _fontSize = 0.02f;

    /// <summary>Text colour (scene data).</summary>
    public Color TextColor
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Font size as a fraction of the screen height (scene data).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    /// <summary>Font size in pixels for the current screen.</summary>
    public int FontPixels => (int)(_fontSize * Screen.Height);

    /// <summary>The style of a label at <paramref name="alignment"/> within the whole screen.</summary>
    protected OverlayStyle TextStyle(OverlayAlignment alignment) => new(alignment, FontPixels, _color);

    protected override void Awake()
    {
        GameObject.KeepAcrossLoads();
    }
}
