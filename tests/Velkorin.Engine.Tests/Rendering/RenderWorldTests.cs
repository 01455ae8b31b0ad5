/*
 * Checks how RenderWorld turns the scene into work for a RenderQueue: which renderers are
 * gathered, how they are batched, and which of them cast or receive shadows. Tests place cubes
 * before a camera, call the world directly and then read items, batches and instance positions
 * from the queue. Static renderers take another path, through PrepareFrame, which merges them into
 * larger meshes. Shadow tests call ComputeShadow first and hand its result on, and the quality
 * level must be set before that.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

/// <summary>
/// The tests change static quality settings, and xUnit does not run classes of one collection in
/// parallel.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public class RenderWorldTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Mesh _cube = Primitives.Cube();
    private readonly Material _material = new("shared");
    private readonly RenderQueue _queue = new();

    public RenderWorldTests()
    {
        // Tests that set no level of their own run at the one Reset leaves, and with it at that
        // level's draw distance and shadow settings.
        QualitySettings.Reset();
        Screen.Reset();
    }

    public void Dispose()
    {
        QualitySettings.Reset();
    }

    [Fact]
    public void Gather_SkipsInactiveDisabledDestroyedAndOutOfViewObjects()
    {
        Camera camera = MakeCamera(Vector3.Zero);
        // The camera is not rotated and looks along +Z, so z = 10 is in view and z = -10 is behind
        // it.
        MeshRenderer visible = Cube(new Vector3(0, 0, 10));
        Cube(new Vector3(0, 0, -10));                        // behind the camera
        Cube(new Vector3(0, 0, 10)).GameObject.SetActive(false);
        Cube(new Vector3(0, 0, 10)).Enabled = false;
        var parent = new GameObject("parent");
        Cube(new Vector3(0, 0, 10)).Transform.SetParent(parent.Transform);
        parent.SetActive(false);                             // inactive through its parent
        EngineObject.Destroy(Cube(new Vector3(0, 0, 10)).GameObject);
        Cube(new Vector3(0, 0, 400));                        // beyond the draw distance
        MeshRenderer.Attach(new GameObject("no material"), _cube, null!);
        _host.Step(0.02);

        _host.GetOrAddSystem<RenderWorld>().Gather(camera, _queue, flipY: false);

        // One of eight renderers is left. Four of the rejected ones stood at the same point as the
        // visible one, so the count, not the position, proves they were skipped.
        Assert.Equal(1, _queue.ItemCount);
        Assert.Single(_queue.Batches);
        AssertNear(visible.Transform.Position, QueueReading.Translation(_queue, 0));
    }

    [Fact]
    public void Gather_DrawsOnlyLayersInTheCullingMask()
    {
        Camera camera = MakeCamera(Vector3.Zero);
        // The mask holds one bit per layer, so 1 << 3 admits layer 3 alone; the second cube keeps
        // its default layer and drops out.
        camera.CullingMask = 1 << 3;
        Cube(new Vector3(0, 0, 10)).Layer = 3;
        Cube(new Vector3(1, 0, 10));

        _host.GetOrAddSystem<RenderWorld>().Gather(camera, _queue, flipY: false);

        Assert.Equal(1, _queue.ItemCount);
    }

    [Fact]
    public void AlikeObjects_ShareOneBatchWhateverTheirColour_WhileOtherTexturesAndTransparencySplit()
    {
        Camera camera = MakeCamera(Vector3.Zero);
        for (int i = 0; i < 50; i++)
        {
            MeshRenderer r = Cube(new Vector3(i % 10 - 5, 0, 20 + (i / 10)));
            if (i % 2 == 0)
            {
                // Reading Material gives 25 of the 50 cubes a material instance of their own, so
                // batching has to go by texture and shader, not by material reference.
                r.Material.Color = new Color(i / 50f, 0.5f, 0.5f); // its own copy, same texture and shader
            }
        }

        var textured = new Material(Color.White, ProceduralTextures.Checker(8, 2, Color.Black, Color.White));
        MeshRenderer.Attach(Place(new Vector3(0, 2, 20)), _cube, textured);
        var glass = new Material(new Color(1, 1, 1, 0.5f), shader: ShaderKind.Transparent);
        // The nearer glass cube is attached before the farther one, so the order checked below can
        // come only from sorting by depth.
        MeshRenderer.Attach(Place(new Vector3(0, 0, 5)), _cube, glass);
        MeshRenderer.Attach(Place(new Vector3(0, 0, 30)), _cube, glass);

        _host.GetOrAddSystem<RenderWorld>().Gather(camera, _queue, flipY: false);

        // The total is 50 plain cubes, 1 textured and 2 transparent. They form three batches, and
        // the two opaque ones take indices 0 and 1, so the first transparent batch is 2.
        Assert.Equal(53, _queue.ItemCount);
        IReadOnlyList<RenderBatch> batches = _queue.Batches;
        Assert.Equal(3, batches.Count);
        Assert.Equal(2, _queue.FirstTransparentBatch);
        // Which of the two opaque batches comes first is left open, so the counts are sorted
        // before they are compared.
        Assert.Equal(new[] { 50, 1 }, new[] { batches[0].InstanceCount, batches[1].InstanceCount }.OrderByDescending(c => c));
        // Transparent objects come last, the farther first, so the nearer one blends over it.
        Assert.Equal(2, batches[2].InstanceCount);
        Assert.Equal(30f, QueueReading.Translation(_queue, batches[2].FirstInstance).Z, 3);
        Assert.Equal(5f, QueueReading.Translation(_queue, batches[2].FirstInstance + 1).Z, 3);
    }

    [Fact]
    public void StaticRenderers_AreMergedPerSquare_AndRebuiltWhenOneMovesOrLeaves()
    {
        Camera camera = MakeCamera(new Vector3(0, 10, -40));
        var red = new Material(Color.Red);
        var rocks = new List<MeshRenderer>();
        for (int i = 0; i < 20; i++)
        {
            // The rocks stand 2 units apart: 16 of them at x = 0 to 30 and the other 4 at 32 to
            // 38.
            rocks.Add(MeshRenderer.Attach(Place(new Vector3(i * 2, 0, 0)), _cube, red, isStatic: true));
        }

        RenderWorld world = _host.GetOrAddSystem<RenderWorld>();
        // The merged batches are brought up to date by this call, so it has to come before they
        // are read, and again after the scene changes.
        world.PrepareFrame();
        int merged = 0;
        foreach (StaticBatch b in world.StaticBatches)
        {
            merged += b.SourceCount;
            Assert.Equal(Color.Red, b.Mesh.Colors![0]); // the material colour is baked into the vertices
        }

        // The source counts must add up to all the rocks, and no renderer may remain in the
        // dynamic list, or some would be drawn twice or not at all.
        Assert.Equal(20, merged);
        Assert.Equal(2, world.StaticBatches.Count); // x from 0 to 38 spans two 32-unit squares
        Assert.Empty(world.DynamicRenderers);

        rocks[0].GameObject.SetActive(false);
        // Moving a static renderer must take it out of its old square and into one of its own,
        // around x = 100.
        rocks[1].Transform.Position = new Vector3(100, 0, 0);
        world.PrepareFrame();

        int after = 0;
        foreach (StaticBatch b in world.StaticBatches)
        {
            after += b.SourceCount;
        }

        // Only the inactive rock is gone. The squares now hold 14, 4 and 1 sources, 19 in three
        // batches.
        Assert.Equal(19, after);
        Assert.Equal(3, world.StaticBatches.Count);
        world.Gather(camera, _queue, flipY: false);
        // A merged square counts as one item however many rocks it holds, so the 18 rocks in view
        // make two items.
        Assert.Equal(2, _queue.ItemCount); // the square at x = 100 lies outside the camera's view
    }

    [Fact]
    public void ShadowCasters_LeaveOutTransparentAndNonCastingObjects_AndNeedShadowsInTheQualityLevel()
    {
        Camera camera = MakeCamera(new Vector3(0, 5, -10));
        var sun = new GameObject("sun").AddComponent<DirectionalLight>();
        sun.Direction = new Vector3(0.3f, -1f, 0.2f);
        Cube(new Vector3(0, 0, 5));
        Cube(new Vector3(1, 0, 5)).CastShadows = false;
        MeshRenderer.Attach(Place(new Vector3(2, 0, 5)), _cube, new Material(Color.White, shader: ShaderKind.Transparent));
        MeshRenderer.Attach(Place(new Vector3(3, 0, 5)), _cube, new Material(Color.White) { CastShadows = false });
        RenderWorld world = _host.GetOrAddSystem<RenderWorld>();

        QualitySettings.Level = 0;
        // The lowest level has no shadows, so there is no setup at all, even with a sun in the
        // scene.
        Assert.Null(world.ComputeShadow(camera));

        QualitySettings.Level = 2;
        ShadowSetup shadow = world.ComputeShadow(camera)!.Value;
        var casters = new RenderQueue(shadowPass: true);
        world.GatherShadowCasters(shadow, casters);

        // Each of the other three cubes is ruled out by a different switch: the renderer's
        // CastShadows, the transparent shader, and the material's CastShadows.
        Assert.Equal(1, casters.ItemCount);
        // The sun was given a direction that is not of unit length, and the setup must hold it
        // normalised.
        AssertNear(Vector3.Normalize(sun.Direction), shadow.LightDirection);
    }

    /// <summary>
    /// The camera stands at z = -10, so the cube at x = 18, z = -8 is just 2 units ahead of it but
    /// 18 to the side. The light falls almost straight down, which keeps its shadow out there too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1f, true)]      // in front of the camera
    [InlineData(0f, 0f, 5f, 0.3f, true)]    // small but near
    [InlineData(18f, 0f, -8f, 1f, false)]   // inside the map's box, but its shadow falls beside the view
    [InlineData(0f, 0f, 30f, 0.05f, false)] // a pebble far off: a shadow of a pixel or two
    [InlineData(0f, 0f, 200f, 1f, false)]   // beyond the shadow distance
    public void ShadowCasters_AreThoseWhoseShadowLandsInViewAndCanBeSeen(float x, float y, float z, float scale, bool casts)
    {
        Camera camera = MakeCamera(new Vector3(0, 5, -10));
        new GameObject("sun").AddComponent<DirectionalLight>().Direction = new Vector3(0f, -1f, 0.01f);
        Cube(new Vector3(x, y, z)).Transform.LocalScale = new Vector3(scale);
        RenderWorld world = _host.GetOrAddSystem<RenderWorld>();
        QualitySettings.Level = 2;

        var casters = new RenderQueue(shadowPass: true);
        // ComputeShadow returns null on a level without shadows, so reading Value here depends on
        // the level set above.
        world.GatherShadowCasters(world.ComputeShadow(camera)!.Value, casters);

        Assert.Equal(casts ? 1 : 0, casters.ItemCount);
    }

    [Fact]
    public void ObjectsOutsideTheShadowBox_AreBatchedApart_AsNotReceivingTheShadow()
    {
        Camera camera = MakeCamera(new Vector3(0, 5, -10));
        new GameObject("sun").AddComponent<DirectionalLight>().Direction = new Vector3(0f, -1f, 0.01f);
        Cube(new Vector3(0, 0, 5));
        Cube(new Vector3(1, 0, 6));
        Cube(new Vector3(0, 0, 80)); // seen, but beyond the shadow distance
        RenderWorld world = _host.GetOrAddSystem<RenderWorld>();
        QualitySettings.Level = 2;

        // Passing the shadow setup is what splits the batch. The cubes at z = 5 and 6 lie inside
        // the shadow box and the one at 80 outside, though mesh and material are the same.
        world.Gather(camera, _queue, flipY: false, world.ComputeShadow(camera));

        Assert.Equal(2, _queue.Batches.Count);
        Assert.Equal(2, _queue.Batches.Single(b => b.ReceivesShadow).InstanceCount);
        Assert.Equal(1, _queue.Batches.Single(b => !b.ReceivesShadow).InstanceCount);

        // The same queue is filled again without a shadow. A single batch shows that the earlier
        // contents were replaced and that nothing is left to split the three cubes.
        world.Gather(camera, _queue, flipY: false);
        Assert.False(Assert.Single(_queue.Batches).ReceivesShadow);
    }

    [Fact]
    public void MainCamera_IsTheTaggedOne_ElseTheFirstWindowCamera()
    {
        Camera window = MakeCamera(Vector3.Zero);
        var icon = new GameObject("icon").AddComponent<Camera>();
        // A camera that draws to a texture is passed over when the main one is looked up, so the
        // window camera is found.
        icon.TargetTexture = new RenderTexture(64, 64);
        Assert.Same(window, Camera.Main);

        // The tag is set in the initialiser, before the camera is added. This camera is created
        // last and still wins over the untagged window camera.
        var tagged = new GameObject("main") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);

        IReadOnlyList<Camera> order = _host.GetOrAddSystem<RenderWorld>().CamerasInDrawOrder();
        // The icon camera was created after the window's, so coming first shows that order goes by
        // target and not by age.
        Assert.Same(icon, order[0]); // texture cameras draw before the window's
    }

    private Camera MakeCamera(Vector3 position)
    {
        var go = new GameObject("camera");
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// All cubes made here share one mesh and one material, so they can fall into one batch unless
    /// a test changes something about them.
    /// </summary>
    private MeshRenderer Cube(Vector3 position) => MeshRenderer.Attach(Place(position), _cube, _material);

    /// <summary>
    /// Returns an object without a renderer, so that callers can attach a material or the static
    /// flag of their choice.
    /// </summary>
    private static GameObject Place(Vector3 position)
    {
        var go = new GameObject("cube");
        go.Transform.Position = position;
        return go;
    }

    /// <summary>
    /// The tolerance allows for rounding in the floats read back from instance data.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
