/*
 * Runs the built world scene and checks camera, collision and breaking behaviour over time. The
 * constructor installs scripted input, builds the scene, lets it run briefly and then finds the
 * character and camera rig by tag and type. Tests hold a key or add a DevBreaker, advance time
 * with Run, and query physics or count broken enemies between steps.
 */
using Pawbreak.World.Zones;
using System.Numerics;
using Pawbreak.Content.Scenes;
using Pawbreak.Tests.World;
using Pawbreak.World.Breakables;
using Pawbreak.World.Interaction;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Content;

/// <summary>The world scene as the game builds it, driven through scripted keys.</summary>
[Collection(GameStaticsCollection.Name)]
public class WorldSceneTests : WorldTestBase
{
    /// <summary>
    /// Turns layer numbers into a bit mask: layer 3, for example, becomes bit value 8. Only these
    /// two layers count as blocking the view, so other colliders do not fail the camera checks.
    /// </summary>
    private const int CAMERA_BLOCKERS = (1 << ZoneScenery.SCENERY_LAYER) | (1 << ZoneScenery.FOLIAGE_LAYER);

    private readonly ScriptedInputDevices _devices = new();
    private readonly GameObject _character;
    private readonly FollowCameraRig _rig;

    public WorldSceneTests()
    {
        // Added before the scene is built and run, so the keys pressed by a test reach the
        // character through this system.
        Host.AddSystem(new InputSystem(_devices));
        Host.Construct(() => WorldScene.Build(SceneManager.ActiveScene));
        Run(0.5);
        _character = GameObject.FindWithTag("Player")!;
        _rig = GameObject.FindObjectOfType<FollowCameraRig>()!;
    }

    [Theory]
    [InlineData(Key.A, 3.0)]
    [InlineData(Key.A, 6.0)]
    [InlineData(Key.D, 4.0)]
    [InlineData(Key.S, 3.0)]
    public void WalkingAlongTheScenery_TheCameraKeepsTheCharacterInSight(Key key, double seconds)
    {
        _devices.Press(key);
        var inside = new List<Collider>();
        for (double t = 0; t < seconds; t += 0.1)
        {
            Run(0.1);
            Vector3 camera = _rig.Transform.Position;
            // Aims 1.5 above the character's position, so the ray ends at the head and not at the
            // feet.
            Vector3 head = _character.Transform.Position + new Vector3(0f, 1.5f, 0f);
            inside.Clear();
            Physics.OverlapSphere(camera, 0.05f, inside, CAMERA_BLOCKERS);
            Assert.True(inside.Count == 0, $"after {t:F1} s the camera is inside {(inside.Count > 0 ? inside[0].Name : "")}");
            Vector3 toHead = head - camera;
            // The ray is only as long as the distance to the head, so scenery behind the character
            // is not taken for an obstacle.
            bool hidden = Physics.Raycast(camera, Vector3.Normalize(toHead), toHead.Length(), CAMERA_BLOCKERS, out RaycastHit hit);
            Assert.False(hidden, $"after {t:F1} s {(hidden ? hit.Collider.Name : "")} hides the character");
        }
    }

    [Fact]
    public void TheCharacter_IsStoppedByABreakable()
    {
        // The spawner needs time to fill its area, as the first enemy found below becomes the
        // target.
        Run(5);
        var enemies = new List<Enemy>();
        GameObject.FindObjectOfType<SpawnByRarity>()!.GetComponentsInChildren(enemies);
        Enemy target = enemies[0];
        Collider box = target.GetComponent<Collider>()!;
        // Starts 3 units short of the target along Z; W is then held for 30 steps of 1/30, one
        // second in all. Checking after each step also catches a character that passes through the
        // box and comes out again.
        _character.GetComponent<Rigidbody>()!.Position = target.Transform.Position + new Vector3(0f, 0f, -3f);
        var touching = new List<Collider>();
        _devices.Press(Key.W);
        for (int i = 0; i < 30; i++)
        {
            Run(1.0 / 30);
            touching.Clear();
            // The capsule's axis, a little narrower than the capsule: it may touch the box, never sink into it.
            Physics.OverlapSphere(_character.Transform.Position + new Vector3(0f, 0.6f, 0f), 0.3f, touching);
            Assert.DoesNotContain(box, touching);
        }
    }

    [Fact]
    public void TheDemoStandIn_KeepsBreakingOnceEverythingAheadIsBroken()
    {
        var areas = new List<SpawnByRarity>();
        // Goes up to the parent of one spawn area to collect the areas beneath it, so the breaker
        // has more than one place to go.
        GameObject.FindObjectOfType<SpawnByRarity>()!.Transform.Parent!.GameObject.GetComponentsInChildren(areas);
        new GameObject("Dev Breaker").AddComponent<DevBreaker>().Configure(areas, demo: true);
        int broken = 0;
        Enemy.onDie += _ => broken++;

        Run(15);
        int early = broken;
        Run(15);

        Assert.True(early > 0, "nothing broken at all");
        // The second half must add at least 5 by itself: with 12 broken early, 17 are needed at
        // the end. A breaker that stalls after its first targets fails here.
        Assert.True(broken >= early + 5, $"{early} broken in the first 15 s, {broken - early} in the next");
    }
}
