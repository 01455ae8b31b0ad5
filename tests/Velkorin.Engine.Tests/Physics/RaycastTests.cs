/*
 * Casts rays at a fixed row of colliders on the X axis, and checks that rays made from screen
 * points match what a camera draws there. The constructor builds the row anew for each test case,
 * as xUnit creates an instance per case, so tests may move and resize the shapes. They find the
 * sphere by the tag that Make gives it; only the table-driven test really puts it on layer 5.
 * Expected distances follow from the geometry of the row.
 */
using System.Numerics;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Physics;

// Inside this namespace "Physics" would name the namespace, not the engine's query class.
using Physics = Velkorin.Engine.Physics.Physics;

public class RaycastTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public RaycastTests()
    {
        // Along +X from the origin: a sphere at 5, a rotated box at 10, a capsule lying across at 15, a trigger at 3.
        Make("sphere", new Vector3(5f, 0f, 0f)).AddComponent<SphereCollider>().Radius = 1f;
        GameObject box = Make("box", new Vector3(10f, 0f, 0f));
        // The turn points an edge at the ray: it lies half the diagonal, sqrt(2), from the centre,
        // so the box begins at about x = 8.586 instead of 9.
        box.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        GameObject capsule = Make("capsule", new Vector3(15f, 0f, 0f));
        CapsuleCollider c = capsule.AddComponent<CapsuleCollider>();
        // Lying along Z, it shows the ray its round side, which spans x = 14.5 to 15.5.
        c.Direction = CapsuleDirection.Z;
        c.Radius = 0.5f;
        c.Height = 4f;
        BoxCollider trigger = Make("trigger", new Vector3(3f, 0f, 0f)).AddComponent<BoxCollider>();
        // It stands before the sphere with its near face at 2.5, so a cast that wrongly counted
        // triggers would report it first.
        trigger.IsTrigger = true;
    }

    /// <summary>
    /// A null collider means a miss, and its distance is not looked at. The masked row clears bit 5
    /// alone and needs the test to put the sphere on that layer. The row starting inside the sphere
    /// expects the box, as a collider around the origin is not reported. The last row looks down at
    /// z = 1, within the capsule's straight part, and meets its top at 0.5: 10 - 0.5 = 9.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, float> Cases => new()
    {
        // name, origin, direction, max distance, layer mask, expected collider, expected distance
        { "nearest of several", Vector3.Zero, Vector3.UnitX, float.PositiveInfinity, Physics.DEFAULT_RAYCAST_LAYERS, "sphere", 4f },
        { "too short", Vector3.Zero, Vector3.UnitX, 3.9f, Physics.DEFAULT_RAYCAST_LAYERS, null, 0f },
        { "sphere's layer masked out", Vector3.Zero, Vector3.UnitX, float.PositiveInfinity, ~(1 << 5), "box", 10f - MathF.Sqrt(2f) },
        { "starting inside the sphere", new Vector3(5f, 0f, 0f), Vector3.UnitX, float.PositiveInfinity, Physics.DEFAULT_RAYCAST_LAYERS, "box", 5f - MathF.Sqrt(2f) },
        { "from the far side", new Vector3(30f, 0f, 0f), -Vector3.UnitX, float.PositiveInfinity, Physics.DEFAULT_RAYCAST_LAYERS, "capsule", 14.5f },
        { "pointing away", Vector3.Zero, -Vector3.UnitX, float.PositiveInfinity, Physics.ALL_LAYERS, null, 0f },
        { "passing above everything", new Vector3(0f, 3f, 0f), Vector3.UnitX, float.PositiveInfinity, Physics.ALL_LAYERS, null, 0f },
        { "down onto the capsule's side", new Vector3(15f, 10f, 1f), -Vector3.UnitY, float.PositiveInfinity, Physics.ALL_LAYERS, "capsule", 9.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Raycast_FindsTheNearestColliderOnTheMaskWithinReach(string name, Vector3 origin, Vector3 direction, float maxDistance, int mask, string? expected, float distance)
    {
        // Must come before the cast, and applies to all rows, so those with the default mask also
        // prove that it includes layer 5.
        GameObject.FindWithTag("on layer 5")!.GetComponent<SphereCollider>()!.Layer = 5;

        bool found = Physics.Raycast(new Ray(origin, direction), maxDistance, mask, out RaycastHit hit);

        Assert.True(found == (expected != null), name);
        if (expected != null)
        {
            Assert.Equal(expected, hit.GameObject.Name);
            Assert.Equal(distance, hit.Distance, 3);
            // Normalized because distance is in world units whatever the length of the direction.
            // Unlike the distance above, the point is compared without tolerance.
            Assert.Equal(origin + (Vector3.Normalize(direction) * distance), hit.Point);
        }
    }

    [Fact]
    public void Raycast_ReportsTheSurfaceNormal_AndSeesTriggersOnlyWhenAsked()
    {
        // The ray runs 0.5 beside the edge, where the slanted face lies 0.5 further back: it is
        // met at z = -(sqrt(2) - 0.5), about 4.086 from the start.
        Assert.True(Physics.Raycast(new Ray(new Vector3(10.5f, 0f, -5f), Vector3.UnitZ), out RaycastHit boxHit));
        Assert.Equal("box", boxHit.GameObject.Name);
        // The box is turned 45 degrees with a corner towards -Z; right of that corner its face looks back and right.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, 0f, -1f)), boxHit.Normal) < 1e-4f, boxHit.Normal.ToString());
        Assert.Equal(5f - MathF.Sqrt(2f) + 0.5f, boxHit.Distance, 4);

        // The sphere is in reach too, at 4, so with triggers included the nearest hit still has to
        // win.
        Assert.True(_host.GetOrAddSystem<PhysicsSystem>().Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 100f, Physics.ALL_LAYERS, out RaycastHit triggerHit, hitTriggers: true));
        Assert.Equal("trigger", triggerHit.GameObject.Name);
        Assert.Equal(2.5f, triggerHit.Distance, 4);
    }

    [Fact]
    public void Raycast_SeesAColliderWhereItStandsNow_NotWhereTheLastStepLeftIt()
    {
        // The step makes physics take in the sphere's old place first; without it there would be
        // no outdated state to be misled by.
        _host.Step(0.02);
        GameObject sphere = GameObject.FindWithTag("on layer 5")!;
        sphere.Transform.Position = new Vector3(5f, 50f, 0f);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out RaycastHit hit));
        Assert.Equal("box", hit.GameObject.Name);
    }

    [Fact]
    public void Raycast_SeesAShapeSettingChangedAfterTheLastStep_WhileTheSameValueAgainRebuildsNothing()
    {
        _host.Step(0.02);
        SphereCollider sphere = GameObject.FindWithTag("on layer 5")!.GetComponent<SphereCollider>()!;
        // The constructor already set 1, so the shape must not count as changed, and RefreshShape
        // returns false.
        sphere.Radius = 1f;
        Assert.False(sphere.RefreshShape());

        sphere.Radius = 2f;

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out RaycastHit hit));
        Assert.Equal("sphere", hit.GameObject.Name);
        // The near side moved from 5 - 1 = 4 to 5 - 2 = 3 without a step.
        Assert.Equal(3f, hit.Distance, 4);
    }

    /// <summary>
    /// The middle, two opposite corners and a point off centre, so that a swapped axis or a flipped
    /// sign shows.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 600f)]
    public void ScreenPointToRay_ByPoseAndByMatrix_GiveTheSameRay(float x, float y)
    {
        var position = new Vector3(2f, 8f, -10f);
        Quaternion rotation = MathUtil.Euler(30f, 20f, 0f);
        var screen = new Vector2(1280f, 720f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        // Left-handed with +Z forwards, to agree with the direction that the pose gives.
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(60f * MathUtil.DEG_TO_RAD, screen.X / screen.Y, 0.3f, 1000f);

        Ray byPose = CameraRays.ScreenPointToRay(position, rotation, 60f, 0.3f, new Vector2(x, y), screen);
        // This projection maps the near plane to depth 0, hence nearClipZ. Both rays start on that
        // plane, so the 0.3 above must equal the projection's near distance or the origins would
        // differ.
        Ray byMatrix = CameraRays.ScreenPointToRay(view * projection, new Vector2(x, y), screen, nearClipZ: 0f);

        Assert.True(Vector3.Distance(byPose.Direction, byMatrix.Direction) < 1e-4f, $"{byPose} vs {byMatrix}");
        Assert.True(Vector3.Distance(byPose.Origin, byMatrix.Origin) < 1e-3f, $"{byPose} vs {byMatrix}");
    }

    [Fact]
    public void ScreenPointToRay_TopLeftOfTheScreenLooksUpAndLeft_AndPicksWhatIsDrawnThere()
    {
        var screen = new Vector2(800f, 600f);
        Ray centre = CameraRays.ScreenPointToRay(Vector3.Zero, Quaternion.Identity, 60f, 0f, screen / 2f, screen);
        Ray topLeft = CameraRays.ScreenPointToRay(Vector3.Zero, Quaternion.Identity, 60f, 0f, Vector2.Zero, screen);
        Assert.Equal(Vector3.UnitZ, centre.Direction);
        // Screen Y grows downwards, so the pixel at (0, 0) lies above and to the left of the
        // view's middle.
        Assert.True(topLeft.Direction.X < 0f && topLeft.Direction.Y > 0f, topLeft.ToString());

        // A camera above the row of colliders looking straight down picks the sphere under the screen's centre.
        Quaternion down = MathUtil.Euler(90f, 0f, 0f);
        Ray pick = CameraRays.ScreenPointToRay(new Vector3(5f, 20f, 0f), down, 60f, 0.3f, screen / 2f, screen);
        Assert.True(Physics.Raycast(pick, out RaycastHit hit));
        Assert.Equal("sphere", hit.GameObject.Name);
        // The sphere's top is at y = 1, 19 below the camera. It is measured from the camera
        // because the ray starts on the near plane, which makes the hit's own distance 0.3
        // shorter.
        Assert.Equal(19f, Vector3.Distance(new Vector3(5f, 20f, 0f), hit.Point), 3);
    }

    [Fact]
    public void CameraRay_PicksTheColliderDrawnUnderThePixel_AndAgreesWithTheCamerasMatrices()
    {
        var eye = new GameObject("camera");
        eye.Transform.Position = new Vector3(10f, 6f, -12f);
        eye.Transform.LookAt(new Vector3(10f, 0f, 0f)); // looking down at the turned box
        Camera camera = eye.AddComponent<Camera>();
        // Goes from world to pixel here and back by the ray below, so both conversions have to
        // agree for the box to be hit.
        Vector3 onScreen = camera.WorldToScreenPoint(new Vector3(10f, 1f, 0f)); // the box's top

        Ray ray = camera.ScreenPointToRay(new Vector2(onScreen.X, onScreen.Y));
        Ray unprojected = CameraRays.ScreenPointToRay(camera.ViewProjectionMatrix, new Vector2(onScreen.X, onScreen.Y), new Vector2(camera.PixelWidth, camera.PixelHeight));

        Assert.True(Physics.Raycast(ray, out RaycastHit hit));
        Assert.Equal("box", hit.GameObject.Name);
        Assert.True(Vector3.Distance(ray.Direction, unprojected.Direction) < 1e-3f, $"{ray} vs {unprojected}");
        // Holds only while both ways start the ray on the camera's near plane.
        Assert.True(Vector3.Distance(ray.Origin, unprojected.Origin) < 1e-3f, $"{ray} vs {unprojected}");
    }

    private static GameObject Make(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (name == "sphere")
        {
            go.Tag = "on layer 5";
        }

        return go;
    }
}
