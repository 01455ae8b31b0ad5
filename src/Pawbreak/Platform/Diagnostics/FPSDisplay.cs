using System.Globalization;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Rendering;

namespace Velkorin;

/// <summary>
/// A development overlay: the smoothed real frame time and frame rate in the upper left corner, the screen size
/// and density in the upper right.
/// </summary>
public sealed class FPSDisplay : DiagnosticsOverlay
{
    private const float SMOOTHING = 0.1f;

    private float _deltaTime;

    // The labels are formatted into a stack buffer each frame and only turned into new strings when their text
    // changed, so a steady frame rate draws without allocating.
    private string _timeText = "";
    private string _screenText = "";

    /// <summary>The smoothed real frame time in seconds.</summary>
    public float DeltaTime => _deltaTime;

    /// <summary>The upper-left text: frame time and frame rate.</summary>
    public string TimeText
    {
        get
        {
            RefreshTexts();
            return _timeText;
        }
    }

    /// <summary>The upper-right text: screen size and density.</summary>
    public string ScreenText
    {
        get
        {
            RefreshTexts();
            return _screenText;
        }
    }

    public override void OnOverlayGui(ImmediateOverlay overlay)
    {
        RefreshTexts();
        float w = Screen.Width;
        float h = Screen.Height;
        overlay.Label(0f, 0f, w, h, _timeText, TextStyle(OverlayAlignment.UpperLeft));
        overlay.Label(0f, 0f, w, h, _screenText, TextStyle(OverlayAlignment.UpperRight));
    }

    protected override void Update()
    {
        _deltaTime += (Time.RealDeltaTime - _deltaTime) * SMOOTHING;
    }

    private void RefreshTexts()
    {
        // Written piece by piece with each number's own formatting, which allocates nothing.
        Span<char> buffer = stackalloc char[64];
        CultureInfo c = CultureInfo.InvariantCulture;
        int n = 0;
        (_deltaTime * 1000f).TryFormat(buffer, out int w, "0.0", c);
        n += w;
        n += Put(buffer[n..], " ms (");
        (1f / _deltaTime).TryFormat(buffer[n..], out w, "0.", c);
        n += w;
        n += Put(buffer[n..], " fps)");
        TextCache.Keep(ref _timeText, buffer[..n]);

        n = 0;
        Screen.Width.TryFormat(buffer, out w, default, c);
        n += w;
        n += Put(buffer[n..], "x");
        Screen.Height.TryFormat(buffer[n..], out w, default, c);
        n += w;
        n += Put(buffer[n..], " (");
        Screen.Dpi.TryFormat(buffer[n..], out w, default, c);
        n += w;
        n += Put(buffer[n..], " dpi)");
        TextCache.Keep(ref _screenText, buffer[..n]);
    }

    private static int Put(Span<char> destination, string text)
    {
        text.AsSpan().CopyTo(destination);
        return text.Length;
    }
}
