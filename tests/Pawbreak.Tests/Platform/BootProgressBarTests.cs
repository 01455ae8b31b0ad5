/*
 * Checks what BootProgressBar draws by stepping a headless engine one frame and reading back the
 * boxes and labels that ImmediateOverlay collected. Boxes are read in drawing order, the track at
 * index 0 and the fill over it at index 1. Screen is static state, so it is reset before and after
 * each test to keep the expected pixel numbers at 1280x720.
 */
using Pawbreak.Platform.Boot;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Platform;

[Collection(GameStaticsCollection.Name)]
public class BootProgressBarTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly ImmediateOverlay _overlay;

    public BootProgressBarTests()
    {
        Screen.Reset();
        _overlay = _host.AddSystem(new ImmediateOverlay());
    }

    public void Dispose() => Screen.Reset();

    [Fact]
    public void HalfFull_DrawsTheTrackAroundTheFillAndTheTitleAbove_OnlyWhileEnabled()
    {
        var bar = new GameObject("bar").AddComponent<BootProgressBar>();
        bar.FillAmount = 0.5f;
        _host.Step(1.0 / 60.0);

        // 1280x720: the bar is 46% wide and 2.8% high, centred at (50%, 82%), with a 3-pixel track border.
        Assert.Equal(2, _overlay.BoxCount);
        OverlayBox track = _overlay.GetBox(0), fill = _overlay.GetBox(1);
        Assert.Equal(bar.TrackColor, track.Color);
        Assert.Equal(bar.FillColor, fill.Color);
        // The full bar is 0.46 * 1280 = 588.8 wide, so its left edge is 640 - 294.4 = 345.6; its
        // top is 590.4 - 10.08 = 580.32. Half full gives 294.4.
        Assert.Equal(345.6f, fill.X, 3);
        Assert.Equal(580.32f, fill.Y, 3);
        Assert.Equal(294.4f, fill.Width, 3);
        Assert.Equal(20.16f, fill.Height, 3);
        Assert.Equal((fill.X - 3f, fill.Y - 3f), (track.X, track.Y));
        // The track keeps the full width whatever the fill: 588.8 plus 3 pixels on both sides.
        Assert.Equal(594.8f, track.Width, 3);
        Assert.Equal(1, _overlay.LabelCount);
        Assert.Equal("Pawbreak", _overlay.GetLabel(0).Text);
        Assert.Equal(OverlayAlignment.LowerCenter, _overlay.GetLabel(0).Style.Alignment);

        bar.Enabled = false;
        _host.Step(1.0 / 60.0);
        Assert.Equal(0, _overlay.BoxCount);
        Assert.Equal(0, _overlay.LabelCount);
    }

    [Fact]
    public void Empty_DrawsOnlyTheTrack()
    {
        var bar = new GameObject("bar").AddComponent<BootProgressBar>();
        // An empty title must give no label at all, and a bar whose FillAmount was never set must
        // give no fill box.
        bar.Title = "";
        _host.Step(1.0 / 60.0);

        Assert.Equal(1, _overlay.BoxCount);
        Assert.Equal(bar.TrackColor, _overlay.GetBox(0).Color);
        Assert.Equal(0, _overlay.LabelCount);
    }
}
