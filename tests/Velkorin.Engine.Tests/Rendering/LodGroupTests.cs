using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

[Collection(EngineStaticsCollection.Name)]
public sealed class LodGroupTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Mesh _full = new MeshBuilder().AddSphere(0.5f, 16, 10).ToMesh("full");
    private readonly Mesh _middle = new MeshBuilder().AddSphere(0.5f, 8, 5).ToMesh("middle");
    private readonly Mesh _far = new MeshBuilder().AddSphere(0.5f, 4, 3).ToMesh("far");
    private readonly Material _material = new("shared");

    public LodGroupTests()
    {
        QualitySettings.Reset();
        Screen.Reset();
        _full.Lods = new LodGroup(new LodLevel(_full, 0.2f), new LodLevel(_middle, 0.05f), new LodLevel(_far, 0f));
    }

    public void Dispose()
    {
        QualitySettings.Reset();
        _host.Shutdown();
    }

    [Theory]
    // Chosen afresh: each level down to its own threshold.
    [InlineData(0.5f, -1, 0)]
    [InlineData(0.2f, -1, 0)]
    [InlineData(0.19f, -1, 1)]
    [InlineData(0.05f, -1, 1)]
    [InlineData(0.049f, -1, 2)]
    [InlineData(0.0001f, -1, 2)]
    // Within the margin round a threshold the level drawn last stays, from either side.
    [InlineData(0.18f, 0, 0)]
    [InlineData(0.17f, 0, 1)]
    [InlineData(0.22f, 1, 1)]
    [InlineData(0.23f, 1, 0)]
    [InlineData(0.045f, 1, 1)]
    [InlineData(0.043f, 1, 2)]
    [InlineData(0.055f, 2, 2)]
    [InlineData(0.06f, 2, 1)]
    // A big change of size crosses both thresholds at once.
    [InlineData(0.01f, 0, 2)]
    [InlineData(1f, 2, 0)]
    // A level that is not one of the group's counts as none.
    [InlineData(0.1f, 7, 1)]
    public void Select_FollowsTheThresholds_WithAMarginAroundEach(float screenSize, int current, int expected)
    {
        Assert.Equal(expected, _full.Lods!.Select(screenSize, current));
    }

    [Fact]
    public void Groups_NeedTwoLevelsGettingSmallerInOrder_AndBelongToTheirFinestMesh()
    {
        Assert.Throws<ArgumentException>(() => new LodGroup(new LodLevel(_full, 0.2f)));
        Assert.Throws<ArgumentException>(() => new LodGroup(new LodLevel(_full, 0.1f), new LodLevel(_middle, 0.2f), new LodLevel(_far, 0f)));
        Assert.Throws<ArgumentException>(() => new LodGroup(new LodLevel(_full, 0f), new LodLevel(_far, 0f)));
        Assert.Throws<ArgumentException>(() => _middle.Lods = new LodGroup(new LodLevel(_full, 0.2f), new LodLevel(_far, 0f)));
    }

    [Theory]
    [InlineData(1f, 10f, 1f, 0.1f)]
    [InlineData(1f, 10f, 0.5f, 0.2f)]
    [InlineData(2f, 1f, 1f, float.MaxValue)] // the eye inside the sphere
    public void ScreenSize_IsTheShareOfTheViewHeight(float radius, float distance, float halfHeight, float expected)
    {
        Assert.Equal(expected, LodGroup.ScreenSize(radius, distance, halfHeight), 4);
    }

    [Fact]
    public void Gather_SplitsInstancesIntoOneBatchPerLevel_AndRemembersTheMainCamerasChoice()
    {
        // Field of view 90°: the view's half height at distance d is d, so the sphere (its box's half diagonal
        // 0.87) covers 0.87 / d of it.
        Camera camera = MakeCamera(Vector3.Zero);
        var near = new List<MeshRenderer>();
        for (int i = 0; i < 3; i++)
        {
            near.Add(Sphere(new Vector3(i - 1, 0, 3)));      // about 0.28: full
        }

        MeshRenderer middle = Sphere(new Vector3(0, 0, 15)); // 0.058: middle
        Sphere(new Vector3(2, 0, 15));
        MeshRenderer far = Sphere(new Vector3(0, 0, 60));    // 0.014: far
        RenderWorld world = _host.GetOrAddSystem<RenderWorld>();
        var queue = new RenderQueue();

        world.Gather(camera, queue, flipY: false);

        Assert.Equal(6, queue.ItemCount);
        Assert.Equal(3, queue.Batches.Count);
        Assert.Equal(3, CountOf(queue, _full));
        Assert.Equal(2, CountOf(queue, _middle));
        Assert.Equal(1, CountOf(queue, _far));
        Assert.Equal(0, near[0].LodLevel);
        Assert.Equal(1, middle.LodLevel);
        Assert.Equal(2, far.LodLevel);

        // A preview into a texture from far away picks for itself and leaves the main camera's choice alone.
        Camera preview = MakeCamera(new Vector3(0, 0, -200));
        preview.TargetTexture = new RenderTexture(64, 64);
        world.Gather(preview, queue, flipY: true);
        Assert.Equal(queue.ItemCount, CountOf(queue, _far));
        world.Gather(camera, queue, flipY: false);
        Assert.Equal(0, near[0].LodLevel);
    }

    [Theory]
    // Seen through 90°, full gives way to middle at 0.87 / 0.2 = 4.33 away; with the margin, past 4.92 going away
    // and within 3.87 coming back.
    [InlineData(new[] { 4f, 4.6f, 4.85f, 5f, 4.5f, 3.9f, 3.8f }, new[] { 0, 0, 0, 1, 1, 1, 0 })]
    public void Gather_ChangesLevelOnlyPastTheMargin_AsAnObjectMoves(float[] distances, int[] levels)
    {
        Camera camera = MakeCamera(Vector3.Zero);
        MeshRenderer sphere = Sphere(new Vector3(0, 0, distances[0]));
        RenderWorld world = _host.GetOrAddSystem<RenderWorld>();
        var queue = new RenderQueue();
        for (int i = 0; i < distances.Length; i++)
        {
            sphere.Transform.Position = new Vector3(0, 0, distances[i]);
            world.Gather(camera, queue, flipY: false);
            Assert.True(levels[i] == sphere.LodLevel, $"at {distances[i]}: level {sphere.LodLevel}, expected {levels[i]}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Gather_ScalesWhereDetailDrops_ByTheQualityLevelsBias(int level)
    {
        // Unbiased, full gives way to middle 0.87 / 0.2 = 4.33 away; the level's bias brings that nearer.
        QualitySettings.Level = level;
        float handOver = 0.866f / 0.2f * QualitySettings.Current.LodBias;
        Camera camera = MakeCamera(Vector3.Zero);
        camera.FieldOfView = 90f;
        MeshRenderer before = Sphere(new Vector3(0, 0, handOver * 0.95f));
        MeshRenderer after = Sphere(new Vector3(0, 0, handOver * 1.05f));
        RenderWorld world = _host.GetOrAddSystem<RenderWorld>();

        world.Gather(camera, new RenderQueue(), flipY: false);

        Assert.Equal(0, before.LodLevel);
        Assert.Equal(1, after.LodLevel);
    }

    [Theory]
    [InlineData(1, new[] { "middle", "far" })]
    [InlineData(0, new[] { "full", "far" })]
    [InlineData(5, new[] { "far", "far" })] // no coarser than the cheapest
    public void ShadowCasters_DrawTheirLevelMadeCoarserByTheBias_AndUnseenOnesTheirCheapest(int bias, string[] expected)
    {
        Camera camera = MakeCamera(new Vector3(0, 2, -10));
        camera.CullingMask = ~(1 << 5);
        var sun = new GameObject("sun").AddComponent<DirectionalLight>();
        sun.Direction = new Vector3(0.3f, -1f, 0.2f);
        Sphere(new Vector3(0, 0, -7));                  // seen from 3.6 away: full
        Sphere(new Vector3(2, 0, -6)).Layer = 5;        // in the shadow's box, but not drawn by the camera
        RenderWorld world = _host.GetOrAddSystem<RenderWorld>();
        world.ShadowLod.LevelBias = bias;
        QualitySettings.Level = 2;
        world.Gather(camera, new RenderQueue(), flipY: false);

        var casters = new RenderQueue(shadowPass: true);
        world.GatherShadowCasters(world.ComputeShadow(camera)!.Value, casters);

        var names = new List<string>();
        foreach (RenderBatch b in casters.Batches)
        {
            for (int i = 0; i < b.InstanceCount; i++)
            {
                names.Add(b.Mesh.Name);
            }
        }

        names.Sort(StringComparer.Ordinal);
        var sorted = new List<string>(expected);
        sorted.Sort(StringComparer.Ordinal);
        Assert.Equal(sorted, names);
    }

    [Fact]
    public void MergedScenery_IsMergedAgainPerLevel_AndDrawsTheCheaperMergesFartherOff()
    {
        var plain = Primitives.Cube();
        for (int i = 0; i < 4; i++)
        {
            MeshRenderer.Attach(Place(new Vector3(i * 3, 0, 0)), _full, _material, isStatic: true);
        }

        MeshRenderer.Attach(Place(new Vector3(0, 3, 0)), plain, _material, isStatic: true);
        RenderWorld world = _host.GetOrAddSystem<RenderWorld>();
        world.PrepareFrame();
        StaticBatch batch = Assert.Single(world.StaticBatches);
        Assert.Equal(3, batch.Levels.Count);
        Assert.Equal((4 * _middle.TriangleCount) + plain.TriangleCount, batch.Levels[1].TriangleCount);
        Assert.Equal((4 * _far.TriangleCount) + plain.TriangleCount, batch.Levels[2].TriangleCount);

        // The batch's box is nearest at |z| - 0.5; a sphere there would leave full detail 4.3 away and middle
        // detail 17.3 away (with the margin, 4.9 going and 3.9 coming back, and 19.7 and 15.5).
        Camera camera = MakeCamera(new Vector3(4, 1, -5));
        var queue = new RenderQueue();
        foreach ((float z, int level) in new[] { (-5f, 0), (-15f, 1), (-100f, 2), (-15f, 1), (-5f, 1), (-4f, 0) })
        {
            camera.Transform.Position = new Vector3(4, 1, z);
            world.Gather(camera, queue, flipY: false);
            Assert.True(level == batch.DrawnLevel, $"from z = {z}: level {batch.DrawnLevel}, expected {level}");
            Assert.Same(batch.Levels[level], queue.Batches[0].Mesh);
            // Its shadow goes one level coarser, as single objects' do.
            Assert.Same(batch.Levels[Math.Min(level + 1, 2)], world.ShadowLod.MeshFor(batch));
        }
    }

    [Fact]
    public void MeshBuilder_WithLessDetail_UsesFewerSegments_KeepsFewSidedShapes_AndLeavesOutSmallParts()
    {
        var full = new MeshBuilder();
        var less = new MeshBuilder(detail: 0.5f, minPartSize: 0.2f);
        foreach (MeshBuilder b in new[] { full, less })
        {
            b.AddSphere(0.5f, 16, 10);
            b.AddSphere(0.5f, 4, 2, MeshBuilder.Place(new Vector3(2, 0, 0)));           // a cut gem
            b.AddBox(new Vector3(0.1f), MeshBuilder.Place(new Vector3(4, 0, 0)));       // too small
            b.AddBox(new Vector3(0.1f, 0.1f, 0.5f), MeshBuilder.Place(new Vector3(6, 0, 0))); // long enough
        }

        int gem = new MeshBuilder().AddSphere(0.5f, 4, 2).TriangleCount;
        int sphere = new MeshBuilder().AddSphere(0.5f, 8, 5).TriangleCount;
        Assert.Equal(sphere + gem + 12, less.TriangleCount);
        Assert.True(less.TriangleCount < full.TriangleCount / 2);
    }

    private static int CountOf(RenderQueue queue, Mesh mesh)
    {
        int count = 0;
        foreach (RenderBatch b in queue.Batches)
        {
            if (ReferenceEquals(b.Mesh, mesh))
            {
                count += b.InstanceCount;
            }
        }

        return count;
    }

    private static Camera MakeCamera(Vector3 position)
    {
        var go = new GameObject("camera");
        go.Transform.Position = position;
        Camera camera = go.AddComponent<Camera>();
        // Narrowed by the quality level's bias, so that detail is chosen as through an unbiased 90° view: there the
        // half height at distance d is d.
        camera.FieldOfView = 2f * MathF.Atan(QualitySettings.Current.LodBias) * MathUtil.RAD_TO_DEG;
        return camera;
    }

    private MeshRenderer Sphere(Vector3 position) => MeshRenderer.Attach(Place(position), _full, _material);

    private static GameObject Place(Vector3 position)
    {
        var go = new GameObject("sphere");
        go.Transform.Position = position;
        return go;
    }
}
