/*
 * Checks that render counters are gathered per frame and become readable only once EndFrame
 * publishes them. The counters are static, so each test starts and ends with a reset, and the
 * order of BeginFrame, Count calls and EndFrame decides what a reader sees.
 */
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

[Collection(EngineStaticsCollection.Name)]
public class RenderStatsTests : IDisposable
{
    public RenderStatsTests() => RenderStats.Reset();

    public void Dispose() => RenderStats.Reset();

    [Fact]
    public void Counters_AreUnavailableUntilAFrameIsPublished_ThenReadableByName()
    {
        Assert.False(RenderStats.TryGetCounter(RenderStats.DRAW_CALLS, out _));

        RenderStats.BeginFrame();
        RenderStats.CountShaderSwitch();
        RenderStats.CountDraw(vertexCount: 24, indexCount: 36, instances: 10);
        RenderStats.CountBatch(10);
        RenderStats.CountShadowCasters(4);
        RenderStats.EndFrame();
        RenderStats.BeginFrame();
        RenderStats.CountDraw(3, 3); // the next frame, still being drawn, is not visible yet

        Assert.True(RenderStats.TryGetCounter(RenderStats.DRAW_CALLS, out long draws));
        Assert.Equal(1, draws);
        // One draw of 36 indices is 12 triangles, and 10 instances make 120; its 24 vertices
        // become 240 in the same way. The later draw of 3 adds nothing yet.
        Assert.Equal((1L, 1, 120L, 240L, 4, 10), (RenderStats.ShaderSwitches, RenderStats.Batches, RenderStats.Triangles, RenderStats.Vertices, RenderStats.ShadowCasters, RenderStats.VisibleObjects));
        Assert.True(RenderStats.TryGetCounter("SetPass Calls Count", out long passes));
        Assert.Equal(1, passes);
        Assert.False(RenderStats.TryGetCounter("Used Textures Count", out _));
    }
}
