/*
 * Checks which plan the shadow cache picks for a frame (draw everything, rebuild the kept map or
 * reuse it) and which casters end up in the kept and the moving queue. A test places cubes and
 * calls Frame, which prepares the render world and gathers casters through one cache whose state
 * carries over between calls. Tests that start from an already kept map call Settle first, which
 * repeats Frame until casters have stood still long enough. The number and order of Frame calls
 * therefore matter: one more or one fewer changes the plan the next assert sees.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the
/// constructor and Dispose change the static QualitySettings.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public class ShadowMapCacheTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Mesh _cube = Primitives.Cube();
    private readonly Material _material = new("shared");
    private readonly RenderQueue _moving = new(shadowPass: true);
    private readonly RenderQueue _kept = new(shadowPass: true);
    private readonly ShadowMapCache _cache = new();
    private readonly Camera _camera;
    private readonly RenderWorld _world;

    public ShadowMapCacheTests()
    {
        // Clears settings left by an earlier test before choosing the level. The scene built here
        // must yield a shadow at that level, because Frame and RectOf unwrap the result of
        // ComputeShadow and would throw on null.
        QualitySettings.Reset();
        QualitySettings.Level = 2;
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(0, 5, -10);
        _camera = go.AddComponent<Camera>();
        new GameObject("sun").AddComponent<DirectionalLight>().Direction = new Vector3(0.3f, -1f, 0.2f);
        _world = _host.GetOrAddSystem<RenderWorld>();
    }

    public void Dispose() => QualitySettings.Reset();

    [Fact]
    public void StillCasters_AreDrawnOnceIntoTheKeptMap_ThenOnlyTheMovingOnesEachFrame()
    {
        Cube(new Vector3(0, 0, 5));
        Cube(new Vector3(3, 0, 6));
        MeshRenderer pet = Cube(new Vector3(-2, 0, 4));

        // Nothing is kept until the box and the casters have stood still for a while.
        Assert.Equal(ShadowMapPlan.DrawAll, Frame());
        Assert.Equal(3, _moving.ItemCount);
        ShadowMapPlan plan = ShadowMapPlan.DrawAll;
        // The pet moves before each frame, so it never counts as still. The loop ends at the first
        // plan other than DrawAll, and its bound makes a cache that never settles fail the next
        // assert instead of hanging.
        for (int i = 0; i < ShadowMapCache.SETTLE_FRAMES && plan == ShadowMapPlan.DrawAll; i++)
        {
            pet.Transform.Position += new Vector3(0.01f, 0, 0);
            plan = Frame();
        }

        Assert.Equal(ShadowMapPlan.Rebuild, plan);
        Assert.Equal(2, _kept.ItemCount);
        Assert.Equal(1, _moving.ItemCount);

        pet.Transform.Position += new Vector3(0.01f, 0, 0);
        Assert.Equal(ShadowMapPlan.Reuse, Frame());
        // A reused map already holds the two still cubes, so nothing is queued for it, while
        // KeptCount goes on reporting them.
        Assert.Equal(0, _kept.ItemCount);
        Assert.Equal(1, _moving.ItemCount);
        // The tolerance is a tenth of the pet's 0.01 step, so a position one frame old would fail.
        Assert.True(Vector3.Distance(pet.Transform.Position, QueueReading.Translation(_moving, 0)) < 1e-3f, "the moving caster is drawn where it is now");
        Assert.Equal(2, _cache.KeptCount);
    }

    public enum Change { Moves, Disabled, Destroyed, StopsCasting, NewMesh }

    [Theory]
    [InlineData(Change.Moves)]
    [InlineData(Change.Disabled)]
    [InlineData(Change.Destroyed)]
    [InlineData(Change.StopsCasting)]
    [InlineData(Change.NewMesh)]
    public void AKeptCasterThatChanges_LetsTheKeptMapGo_AndItIsDrawnAgainWithoutIt(Change change)
    {
        MeshRenderer crate = Cube(new Vector3(0, 0, 5));
        Cube(new Vector3(3, 0, 6));
        Settle();
        Assert.Equal(2, _cache.KeptCount);

        switch (change)
        {
            case Change.Moves:
                crate.Transform.Position += new Vector3(0, 0.2f, 0);
                break;
            case Change.Disabled:
                crate.Enabled = false;
                break;
            case Change.Destroyed:
                EngineObject.Destroy(crate.GameObject);
                _host.Step(0.02);
                break;
            case Change.StopsCasting:
                crate.CastShadows = false;
                break;
            case Change.NewMesh:
                // Same shape and place but another mesh instance, so the cache has to notice the
                // mesh itself and not just the bounds.
                crate.GetComponent<MeshFilter>()!.Mesh = Primitives.Cube();
                break;
        }

        // The box has not moved, so the map is drawn again at once, keeping what still stands (a new mesh in the
        // same place is kept with its new shape); a caster that moved waits outside until it settles.
        Assert.Equal(ShadowMapPlan.Rebuild, Frame());
        Assert.Equal(change == Change.NewMesh ? 2 : 1, _kept.ItemCount);
        // A disabled, destroyed or non-casting crate belongs in neither queue; the moved one still
        // casts, so it is drawn with the moving casters.
        Assert.Equal(change == Change.Moves ? 1 : 0, _moving.ItemCount);
    }

    [Fact]
    public void MergedScenery_IsKeptAtOnce_AndItsRebuildingLetsTheKeptMapGo()
    {
        MeshRenderer.Attach(new GameObject("rock") { Transform = { Position = new Vector3(1, 0, 5) } }, _cube, _material, isStatic: true);
        Assert.Equal(ShadowMapPlan.DrawAll, Frame());
        Assert.Equal(ShadowMapPlan.Rebuild, Frame()); // scenery never moves, so it need not settle
        Assert.Equal(1, _kept.ItemCount);
        Assert.Equal(ShadowMapPlan.Reuse, Frame());

        MeshRenderer.Attach(new GameObject("fence") { Transform = { Position = new Vector3(4, 0, 5) } }, _cube, _material, isStatic: true);
        Assert.Equal(ShadowMapPlan.Rebuild, Frame());
        // Compared with the batch count and not with 2, because rock and fence share a mesh and a
        // material and may be merged into one batch.
        Assert.Equal(_world.StaticBatches.Count, _kept.ItemCount);
    }

    [Fact]
    public void AMovingCamera_DrawsEveryFrameWhole()
    {
        Cube(new Vector3(0, 0, 5));
        Settle();

        // The shadow box follows the camera, so a map kept for the old box cannot be used and the
        // cube goes back to the moving queue.
        _camera.Transform.Position += new Vector3(1f, 0, 0);
        Assert.Equal(ShadowMapPlan.DrawAll, Frame());
        Assert.False(_cache.IsValid);
        Assert.Equal(1, _moving.ItemCount);
        _camera.Transform.Position += new Vector3(1f, 0, 0);
        Assert.Equal(ShadowMapPlan.DrawAll, Frame());

        // Standing still again, the caster (which never moved) is kept at once.
        Assert.Equal(ShadowMapPlan.Rebuild, Frame());
        Assert.Equal(1, _kept.ItemCount);
    }

    [Fact]
    public void CastersThatSettleOutsideTheKeptMap_BringItsRedrawingOnceThereAreEnough()
    {
        Cube(new Vector3(0, 0, 5));
        Settle();
        // The kept map stays usable while these are outside it, so the plans below are Reuse for
        // SETTLE_FRAMES + 1 frames and then Rebuild, with the first cube and the new ones kept
        // together.
        for (int i = 0; i < ShadowMapCache.REKEEP_OUTSIDE; i++)
        {
            Cube(new Vector3(-4 + i, 0, 8)); // newly spawned breakables
        }

        for (int i = 0; i < ShadowMapCache.SETTLE_FRAMES; i++)
        {
            Assert.Equal(ShadowMapPlan.Reuse, Frame());
        }

        // The frame they settled in drew them outside the map; the next one draws it again with them.
        Assert.Equal(ShadowMapPlan.Reuse, Frame());
        Assert.Equal(ShadowMapPlan.Rebuild, Frame());
        Assert.Equal(1 + ShadowMapCache.REKEEP_OUTSIDE, _kept.ItemCount);
        Assert.Equal(0, _moving.ItemCount);
    }

    [Fact]
    public void WhereMovingCastersWereDrawn_IsPutBackNextFrame_OverlappingSquaresAsOne()
    {
        Cube(new Vector3(0, 0, 5));
        MeshRenderer a = Cube(new Vector3(-3, 0, 3));
        MeshRenderer b = Cube(new Vector3(-2.6f, 0, 3));
        // Passing both cubes as movers keeps them out of the kept map while the first cube settles
        // into it.
        Settle(a, b);
        // Taken before the cubes move again, since the area to restore is where the previous frame
        // drew them, not where they are about to be drawn.
        TexelRect expected = RectOf(a).Union(RectOf(b));

        a.Transform.Position += new Vector3(0.01f, 0, 0);
        b.Transform.Position += new Vector3(0.01f, 0, 0);
        Assert.Equal(ShadowMapPlan.Reuse, Frame());

        TexelRect restored = Assert.Single(_cache.ToRestore);
        Assert.Equal(expected, restored);
        Assert.True(restored.Width < 200 && restored.Height < 200, $"{restored} is a small part of the map");
    }

    // Runs frames until the still casters are kept and the map reused; the movers keep moving meanwhile.
    private void Settle(params MeshRenderer[] movers)
    {
        // The first test allows one frame plus SETTLE_FRAMES for the rebuild to appear; the second
        // extra frame here lets the map be reused once.
        for (int i = 0; i < ShadowMapCache.SETTLE_FRAMES + 2; i++)
        {
            foreach (MeshRenderer m in movers)
            {
                m.Transform.Position += new Vector3(0.01f, 0, 0);
            }

            Frame();
        }

        Assert.True(_cache.IsValid);
    }

    /// <summary>
    /// Runs one frame of shadow gathering and returns its plan. The shadow is computed afresh from
    /// the camera, so a camera moved since the last call is seen, and afterwards the queues hold
    /// this frame's items for the asserts to count.
    /// </summary>
    private ShadowMapPlan Frame()
    {
        _world.PrepareFrame();
        return _world.GatherShadowCasters(_world.ComputeShadow(_camera)!.Value, _moving, _kept, _cache);
    }

    // The square a caster drawn now covers in the map, as the cache records it.
    private TexelRect RectOf(MeshRenderer r)
    {
        ShadowSetup shadow = _world.ComputeShadow(_camera)!.Value;
        Bounds clip = r.WorldBounds.Transformed(shadow.ViewProjection);
        float half = shadow.MapSize * 0.5f;
        int m = ShadowMapCache.RECT_MARGIN;
        // Maps clip space from -1..1 to texels: with a 1024 map, -1 gives 0, 0 gives 512 and 1
        // gives 1024. Minimum edges round down and maximum edges round up before the margin is
        // added, so the square never cuts into the caster. It must stay in step with the cache's
        // own rounding, as the test compares for equality.
        int x0 = (int)MathF.Floor((clip.Min.X + 1f) * half) - m, y0 = (int)MathF.Floor((clip.Min.Y + 1f) * half) - m;
        int x1 = (int)MathF.Ceiling((clip.Max.X + 1f) * half) + m, y1 = (int)MathF.Ceiling((clip.Max.Y + 1f) * half) + m;
        return new TexelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Attached without the static flag, so the cube has to stand still for a while before it is
    /// kept, unlike merged scenery.
    /// </summary>
    private MeshRenderer Cube(Vector3 position)
    {
        var go = new GameObject("cube");
        go.Transform.Position = position;
        return MeshRenderer.Attach(go, _cube, _material);
    }
}
