/*
 * Tests the on-screen diagnostics: the number shortening, the frame time and screen labels of
 * FPSDisplay, the counter list of RenderStats, and the key that shows or hides them. Components
 * are added to a headless host, stepped with chosen frame times, and then read through their text
 * fields or the labels held by ImmediateOverlay. Two types are called RenderStats: the component
 * in Velkorin, written with its namespace, and the engine's static counters, reached through the
 * alias EngineRenderStats. Those counters and Screen are static, so both are reset around each
 * test.
 */
using Pawbreak.Platform.Diagnostics;
using Velkorin;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;
using EngineRenderStats = Velkorin.Engine.Rendering.RenderStats;

namespace Pawbreak.Tests.Platform;

[Collection(GameStaticsCollection.Name)]
public class DiagnosticsOverlayTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly ImmediateOverlay _overlay;

    public DiagnosticsOverlayTests()
    {
        Screen.Reset();
        EngineRenderStats.Reset();
        _overlay = _host.AddSystem(new ImmediateOverlay());
    }

    public void Dispose()
    {
        Screen.Reset();
        EngineRenderStats.Reset();
    }

    [Theory]
    [InlineData(0L, "0.0")]
    [InlineData(999L, "999.0")]
    [InlineData(1000L, "1.0k")]
    [InlineData(1500L, "1.5k")]
    [InlineData(2500000L, "2.5m")]
    [InlineData(999999L, "1000.0k")]
    [InlineData(3000000000L, "3.0b")]
    [InlineData(1000000000000000L, "1000.0t")]
    [InlineData(long.MaxValue, "9223372.0t")]
    [InlineData(-5000L, "-5000.0")]
    public void ToShortenNumber_OneDecimalAndLowerCaseSuffixUpToT(long number, string expected)
    {
        // The suffix is chosen before rounding, so 999999 stays in thousands: 999.999 prints as
        // "1000.0k", not "1.0m". Past "t" the number just grows, and negative values are not
        // shortened.
        Assert.Equal(expected, Velkorin.RenderStats.ToShortenNumber(number));
    }

    [Fact]
    public void FPSDisplay_AtASteady60Fps_SettlesAt16Point7Ms_AndShowsTheScreen()
    {
        var fps = new GameObject("fps").AddComponent<FPSDisplay>();

        // The shown time is smoothed from zero and closes a tenth of the gap per frame, so it
        // needs many frames to settle; after 200 the remainder is far below the printed decimal.
        _host.RunFrames(200, 1.0 / 60.0);

        Assert.Equal("16.7 ms (60 fps)", fps.TimeText);
        Assert.Equal("1280x720 (96 dpi)", fps.ScreenText);
        Assert.Equal(2, _overlay.LabelCount);
        Assert.Equal(OverlayAlignment.UpperLeft, _overlay.GetLabel(0).Style.Alignment);
        Assert.Equal(OverlayAlignment.UpperRight, _overlay.GetLabel(1).Style.Alignment);
        // The label spans the whole screen and relies on its alignment to put the text in the
        // upper right corner.
        Assert.Equal((0f, 0f, 1280f, 720f), (_overlay.GetLabel(1).X, _overlay.GetLabel(1).Y, _overlay.GetLabel(1).Width, _overlay.GetLabel(1).Height));
    }

    [Fact]
    public void FPSDisplay_SmoothsTheRealFrameTimeByATenth()
    {
        var fps = new GameObject("fps").AddComponent<FPSDisplay>();
        _host.Step(0.1);
        // Starting at 0, a 0.1 s frame adds a tenth of the difference: 0.1 * 0.1 = 0.01. The next
        // adds (0.1 - 0.01) * 0.1 = 0.009, giving 0.019.
        Assert.Equal(0.01f, fps.DeltaTime, 5);
        _host.Step(0.1);
        Assert.Equal(0.019f, fps.DeltaTime, 5);
    }

    [Fact]
    public void Overlays_On1080PixelScreen_UseFontSize21()
    {
        // The size is set before the step because the labels are laid out while the frame runs.
        Screen.Set(1920, 1080);
        var go = new GameObject("diagnostics");
        go.AddComponent<FPSDisplay>();
        go.AddComponent<Velkorin.RenderStats>();
        _host.Step(1.0 / 60.0);

        // Two labels come from FPSDisplay and one from RenderStats; the count also keeps the loop
        // below from passing on an empty list.
        Assert.Equal(3, _overlay.LabelCount);
        for (int i = 0; i < _overlay.LabelCount; i++)
        {
            Assert.Equal(21, _overlay.GetLabel(i).Style.FontSize);
        }
    }

    [Fact]
    public void RenderStats_WithNoRendererCounters_IsEmpty()
    {
        var stats = new GameObject("stats").AddComponent<Velkorin.RenderStats>();
        _host.RunFrames(3, 1.0 / 60.0);
        Assert.Equal("", stats.statsText);
    }

    [Fact]
    public void RenderStats_ListsTheCountersOfTheLastRenderedFrameInTableOrder()
    {
        var stats = new GameObject("stats").AddComponent<Velkorin.RenderStats>();
        EngineRenderStats.BeginFrame();
        EngineRenderStats.CountShaderSwitch();
        EngineRenderStats.CountShaderSwitch();
        // Triangles are indices divided by three: 36 / 3 + 4500 / 3 = 1512, shown as "1.5k".
        // Vertices add up to 24 + 2000 = 2024, shown as "2.0k".
        EngineRenderStats.CountDraw(vertexCount: 24, indexCount: 36);
        EngineRenderStats.CountDraw(vertexCount: 2000, indexCount: 4500, instances: 1);
        // One call counts as one batch whatever its argument, hence "Batches: 1" below.
        EngineRenderStats.CountBatch(2);
        EngineRenderStats.CountShadowCasters(1);
        EngineRenderStats.EndFrame();

        // The counted frame is closed first; this step then lets the component build its text from
        // it.
        _host.Step(1.0 / 60.0);

        Assert.Equal(
            "SetPass Calls: 2\nDraw Calls: 2\nBatches: 1\nTriangles: 1.5k\nVertices: 2.0k\nShadow Casters: 1\n",
            stats.statsText);
    }

    [Fact]
    public void DiagnosticsToggle_StartsHidden_AndTheDebugKeyShowsAndHidesBothOverlays()
    {
        var devices = new ScriptedInputDevices();
        _host.AddSystem(new InputSystem(devices));
        var go = new GameObject("diagnostics");
        go.AddComponent<FPSDisplay>();
        go.AddComponent<Velkorin.RenderStats>();
        go.AddComponent<DiagnosticsToggle>();
        _host.Step(1.0 / 60.0);
        // Both overlays are enabled when added, so this shows that the toggle hides them before
        // they draw in the first frame.
        Assert.Equal(0, _overlay.LabelCount);

        devices.Press(Key.F3);
        _host.Step(1.0 / 60.0);
        Assert.Equal(3, _overlay.LabelCount);

        // The key is still down here: holding it must not toggle again.
        _host.Step(1.0 / 60.0);
        Assert.Equal(3, _overlay.LabelCount);

        devices.Release(Key.F3);
        // The release needs a frame of its own, otherwise the second press would not be seen as a
        // new one.
        _host.Step(1.0 / 60.0);
        devices.Press(Key.F3);
        _host.Step(1.0 / 60.0);
        Assert.Equal(0, _overlay.LabelCount);
    }
}
