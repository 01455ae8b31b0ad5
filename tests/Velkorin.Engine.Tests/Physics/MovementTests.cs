/*
 * Moves bodies and character controllers through small scenes in a headless engine and checks
 * where they end up. Wall builds the obstacles, and MakeMover wraps either kind of mover in a
 * Mover, so that two theories run one script over both. Push turns a velocity into a controller
 * move or a body velocity and then steps one frame, which makes distance the number of pushes
 * times 0.02 times the speed. Expected positions are object centres: a surface plus or minus a
 * radius or half a height.
 */
using System.Numerics;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Tests.Physics;

public class MovementTests
{
    private const double STEP = 0.02;

    private readonly EngineHost _host = EngineHost.CreateHeadless();

    [Fact]
    public void DynamicSphere_FallsOntoTheGround_AndRestsThereGrounded()
    {
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        Rigidbody body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.5f;

        // 30 frames are 0.6 seconds. With a gravity near 9.8 that is a drop of about 1.8, well
        // under way but far from the ground.
        _host.RunFrames(30, STEP);
        Assert.True(ball.Transform.Position.Y < 4f, "it falls");
        Assert.False(body.IsGrounded);

        _host.RunSeconds(3, STEP);
        // No floor object was made: the ball rests on the engine's own ground at y = 0, with its
        // centre one radius above it.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 3);
        Assert.True(body.IsGrounded);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    [Fact]
    public void DynamicBox_LandsFlatOnAStaticPlatform()
    {
        Wall(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f)); // a platform 1 high
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0.3f, 4f, -0.2f);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();

        _host.RunSeconds(3, STEP);

        // The platform's top is at 1 and the crate's default box reaches 0.5 below its centre. X
        // and Z must be those it was dropped at, so it may not slide or tip.
        Assert.True(Vector3.Distance(new Vector3(0.3f, 1.5f, -0.2f), crate.Transform.Position) < 0.01f, crate.Transform.Position.ToString());
    }

    public static TheoryData<string> Movers => new() { "character controller", "rigid body" };

    [Theory]
    [MemberData(nameof(Movers))]
    public void MoverPushedDiagonallyIntoAWall_StopsAtItsFace_AndSlidesAlong(string kind)
    {
        // A wall whose face towards the mover lies at x = 4.
        Wall(new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 40f));
        Mover mover = MakeMover(kind, new Vector3(0f, 1f, 0f));

        // 100 pushes are 2 seconds, so a free mover would get to x = 6 and z = 6. The wall may
        // take the X part but hardly any of the Z part.
        for (int i = 0; i < 100; i++)
        {
            mover.Push(new Vector3(3f, 0f, 3f)); // units per second, towards +X and +Z
        }

        Vector3 p = mover.Position;
        Assert.Equal(4f - 0.5f, p.X, 2); // touching the face with its radius
        Assert.True(p.Z > 5.5f, $"slid along the wall to z = {p.Z}");
        Assert.Equal(1f, p.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Movers))]
    public void MoverAgainstATurnedGate_IsHeldBack_UntilTheGateIsSwitchedOff(string kind)
    {
        var gate = Wall(new Vector3(0f, 1f, 5f), new Vector3(60f, 2f, 0.3f));
        // Turned by 30 degrees, the gate still reaches 30 units to each side, so a mover covering
        // at most 10 units cannot slip round its end.
        gate.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
        Mover mover = MakeMover(kind, new Vector3(0f, 1f, 0f));

        for (int i = 0; i < 100; i++)
        {
            mover.Push(new Vector3(0f, 0f, 5f));
        }

        // It slides along the slanted gate but never gets through it.
        BoxCollider bar = gate.GetComponent<BoxCollider>()!;
        Vector3 local = gate.Transform.InverseTransformPoint(mover.Position);
        // Measured in the gate's own space, where Z is the distance from its middle plane: half
        // the thickness, 0.15, plus the radius of 0.5 less a little tolerance.
        Assert.True(local.Z < -0.15f - 0.49f, $"held back on the near side, {local.Z} from the gate's middle");
        Assert.True(Vector3.Distance(bar.ClosestPoint(mover.Position), mover.Position) >= 0.49f);

        gate.SetActive(false);
        // One second at speed 5 is 5 units along Z, about 4.3 of them straight through the plane
        // of the gate. From -0.65 that ends near 3.7, clear of the limit of 1.
        for (int i = 0; i < 50; i++)
        {
            mover.Push(new Vector3(0f, 0f, 5f));
        }

        Assert.True(gate.Transform.InverseTransformPoint(mover.Position).Z > 1f, "passed the open gate");
    }

    [Fact]
    public void CharacterController_CannotJumpThroughAThinWallInOneBigMove()
    {
        Wall(new Vector3(0f, 1f, 3f), new Vector3(10f, 2f, 0.1f));
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(0f, 1f, 0f);
        CharacterController controller = hero.AddComponent<CharacterController>();

        // One call, with no step, asks for a move from z = 0 to z = 10. A check of the end
        // position alone would miss the wall, which is only 0.1 thick. The near face is at 2.95,
        // so the centre has to stop at 2.45.
        CollisionFlags flags = controller.Move(new Vector3(0f, 0f, 10f));

        Assert.Equal(3f - 0.05f - 0.5f, hero.Transform.Position.Z, 2);
        // The flags are bits that can be combined, so only the one for the sides is tested.
        Assert.True((flags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void CharacterController_StaysOnTheGround_AndStandsOnTopOfABox()
    {
        Wall(new Vector3(10f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(0f, 1f, 0f);
        CharacterController controller = hero.AddComponent<CharacterController>();

        // The controller already stands on the ground, its centre 1 above its feet, so the whole
        // downward move has to be swallowed.
        controller.Move(new Vector3(0f, -5f, 0f));
        Assert.Equal(1f, hero.Transform.Position.Y, 3); // its feet on the ground plane
        Assert.True(controller.IsGrounded);

        // Set through the transform, so Move has to start from there and not from where its last
        // call ended.
        hero.Transform.Position = new Vector3(10f, 3f, 0f);
        controller.Move(new Vector3(0f, -5f, 0f));
        Assert.Equal(2f, hero.Transform.Position.Y, 3); // its feet on the box
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void AngularVelocity_TurnsTheBodyInTheEnginesConvention()
    {
        var spinner = new GameObject("spinner");
        Rigidbody body = spinner.AddComponent<Rigidbody>();
        // Without gravity and drag nothing but the angular velocity acts, and 50 steps add up to
        // exactly the quarter turn.
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f); // a quarter turn a second about +Y

        _host.RunSeconds(1, STEP);

        // Positive yaw turns +Z towards +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, spinner.Transform.Forward) < 1e-3f, spinner.Transform.Forward.ToString());
    }

    private static GameObject Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>
    /// Any kind other than "rigid body" yields a controller. The capsule gets radius 0.5 and height
    /// 2 so that both movers meet the same expected numbers.
    /// </summary>
    private Mover MakeMover(string kind, Vector3 position)
    {
        var go = new GameObject(kind);
        go.Transform.Position = position;
        if (kind == "rigid body")
        {
            Rigidbody body = go.AddComponent<Rigidbody>();
            CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 2f;
            return new Mover(_host, null, body);
        }

        return new Mover(_host, go.AddComponent<CharacterController>(), null);
    }

    /// <summary>Drives a controller by Move or a body by its velocity, one frame per push, as game code does.</summary>
    private sealed class Mover(EngineHost host, CharacterController? controller, Rigidbody? body)
    {
        /// <summary>
        /// Just one of controller and body is set, so the body can be relied on when there is no
        /// controller.
        /// </summary>
        public Vector3 Position => (controller?.Transform ?? body!.Transform).Position;

        public void Push(Vector3 velocity)
        {
            if (body != null)
            {
                // Y keeps the body's own value, so that gravity goes on working; the Y of the push
                // counts only for a controller.
                body.Velocity = new Vector3(velocity.X, body.Velocity.Y, velocity.Z);
            }
            else
            {
                // Move takes a distance, not a speed: 3 units per second become 0.06 for this
                // frame.
                controller!.Move(velocity * (float)STEP);
            }

            host.Step(STEP);
        }
    }
}
