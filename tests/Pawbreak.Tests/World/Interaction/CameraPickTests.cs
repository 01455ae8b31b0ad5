/*
 * Plays a virtual mouse through the interface, the camera and the physics of a built world, and
 * checks which objects answer. The constructor sets up the pointer, camera, area and character and
 * subscribes to the tap event; Standing then adds breakables and Click plays a press. What the
 * objects report goes into one journal, in order, so a test compares the whole list and an extra
 * or missing event fails it. Nothing advances unless the host is stepped, so every change to the
 * pointer needs a step after it to be noticed.
 */
using Pawbreak.World;
using System.Numerics;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Interaction;
using Pawbreak.World.Spawning;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.World.Interaction;

/// <summary>The mouse picks breakables through the real camera and physics, as in the game.</summary>
[Collection(GameStaticsCollection.Name)]
public class CameraPickTests : WorldTestBase
{
    private readonly VirtualPointer _pointer = new();
    private readonly List<string> _journal = new();
    private readonly SpawnByRarity _area;

    public CameraPickTests()
    {
        Screen.Reset();
        Host.AddSystem(new UiSystem()).Pointer = _pointer;
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -10f);
        var character = new GameObject("character") { Tag = "Player" };
        SpawnByRarity? area = null;
        // A spawn count of 0 asks the area for no breakables of its own, so the ones a test clicks
        // are those it places through Standing.
        Host.Construct(() => area = ZoneBuilder.BuildSpawner("area", ZoneMultiplier.A, new GameObject("zone").Transform, default, 3, spawnCount: 0));
        _area = area!;
        Host.Construct(() => WorldContent.BuildWorld(character, new GameObject("zones"), new WorldOptions()));
        Enemy.onSelect += e => _journal.Add("tap " + e.data.type);
        Host.Step(FRAME);
    }

    /// <summary>
    /// Instantiates the template under the area inside Host.Construct, then steps one frame, so the
    /// breakable has lived through a frame before a test clicks on it.
    /// </summary>
    private Enemy Standing(EnemyType type, Vector3 at)
    {
        GameObject go = null!;
        Host.Construct(() => go = BreakableTemplates.Of(Host).Breakable(type).Instantiate(at, Quaternion.Identity, _area.Transform));
        Host.Step(FRAME);
        return go.GetComponent<Enemy>()!;
    }

    /// <summary>
    /// Takes three frames: one to arrive, one to press, and one in which the pointer both jumps to
    /// the end point and releases. The jump and the release share a frame, so the interface sees no
    /// held pointer at the end point beforehand.
    /// </summary>
    private void Click(Vector2 down, Vector2 up)
    {
        _pointer.Position = down;
        Host.Step(FRAME);
        _pointer.Press();
        Host.Step(FRAME);
        _pointer.Position = up;
        _pointer.Release();
        Host.Step(FRAME);
    }

    [Fact]
    public void ClickOnABreakable_TapsIt_AndAPressThatEndsOnGroundSelectsNothing()
    {
        Standing(EnemyType.Crate, new Vector3(0f, 0f, 0f));
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f + 30f);

        Click(centre, centre);
        // This press begins on the crate but is released at (40, 40), so the journal must still
        // hold just the tap from the click before.
        Click(centre, new Vector2(40f, 40f));

        Assert.Equal(new[] { "tap Crate" }, _journal);
    }

    [Fact]
    public void BuiltWorld_GivesTheCharacterItsOrbPull_AndTheInterfaceItsViewOfTheBars()
    {
        Assert.Same(GameObject.FindWithTag("Player")!.Transform, GameObject.FindObjectOfType<Velkorin.Engine.Particles.ParticleForceField>()!.Transform.Parent);
        Assert.True(Host.GetSystem<UiSystem>()!.WorldView!.IsAvailable);
    }

    [Fact]
    public void MouseObject_InTheBuiltWorld_HearsTheMouseOnItsCollider()
    {
        var target = new GameObject("mouse target");
        target.Transform.Position = new Vector3(0f, 1f, 0f);
        // The box spans heights 0 to 2 around (0, 1, 0), straight ahead of the camera at (0, 1,
        // -10), so the middle of the screen points at it.
        target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        target.AddComponent<OnMouseObject>();
        OnMouseObject.onMouseEnter += () => _journal.Add("enter");
        OnMouseObject.onMouseExit += () => _journal.Add("exit");
        OnMouseObject.onMouseDown += () => _journal.Add("down");
        OnMouseObject.onMouseUp += () => _journal.Add("up");
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var aside = new Vector2(40f, 40f);

        Click(centre, centre);
        _pointer.Position = aside;
        Host.Step(FRAME);
        // Pressed on it, released off it: a release elsewhere is not a release on the collider.
        Click(centre, aside);
        _pointer.Position = aside;
        Host.Step(FRAME);

        // The first click gives enter, down and up, and moving aside gives exit. The second click
        // gives enter and down, then exit with no up, because its release happens off the
        // collider.
        Assert.Equal(new[] { "enter", "down", "up", "exit", "enter", "down", "exit" }, _journal);
    }

    [Fact]
    public void PressOnABreakable_IsRayCastOncePerFrame_WhoeverFollowsThePointer()
    {
        Standing(EnemyType.Crate, new Vector3(0f, 0f, 0f));
        // The follower and the selector want to know what lies under the pointer, as does the
        // click on the crate; the counts below demand that they share a single cast.
        new GameObject("mouse follower").AddComponent<OnMouseObject>();
        new GameObject("selector").AddComponent<Raycaster>();
        PhysicsSystem physics = Host.GetOrAddSystem<PhysicsSystem>();
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f + 30f);
        _pointer.Position = centre;
        // This frame brings the pointer to the crate before counting starts, so the three counted
        // frames are a hover, a press and a release at one spot.
        Host.Step(FRAME);

        var casts = new List<int>();
        for (int frame = 0; frame < 3; frame++)
        {
            if (frame == 1)
            {
                _pointer.Press();
            }
            else if (frame == 2)
            {
                _pointer.Release();
            }

            // The counter runs on for the life of the physics system, so each frame's casts are
            // the difference across its step.
            int before = physics.RaycastCount;
            Host.Step(0.05);
            casts.Add(physics.RaycastCount - before);
        }

        Assert.Equal(new[] { 1, 1, 1 }, casts);
        Assert.Equal(new[] { "tap Crate" }, _journal);
    }

    [Fact]
    public void NearerBreakable_IsTheOneTapped()
    {
        // The vault is 16 units from the camera along its view and the safe 10. The vault is made
        // first, so picking by first creation would give the wrong name.
        Standing(EnemyType.Vault, new Vector3(0f, 0f, 6f));
        Standing(EnemyType.Safe, new Vector3(0f, 0f, 0f));
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f + 20f);

        Click(centre, centre);

        Assert.Equal(new[] { "tap Safe" }, _journal);
    }
}
