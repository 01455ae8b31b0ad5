/*
 * Tests the character controller by calling its input handlers directly with made-up contexts,
 * then reading the body, the model and the animator. Some effects are immediate, such as the
 * model's facing in OnMove, while others, such as the spin from OnLook, appear only after a frame.
 * The root carries the velocity and the spin; the model child carries the facing. Each test gets a
 * new fixture and disposes it.
 */
using System.Numerics;
using Pawbreak.Character;
using Velkorin.Engine;
using Velkorin.Engine.Input;

namespace Pawbreak.Tests.Character;

[Collection(GameStaticsCollection.Name)]
public class CharacterInputMovementTests : IDisposable
{
    private readonly CharacterFixture _c = new();

    public void Dispose() => _c.Dispose();

    /// <summary>
    /// The action is null because the tests bypass the action map; the phase and the value are what
    /// each case sets.
    /// </summary>
    private static InputActionContext Stick(float x, float y, InputActionPhase phase = InputActionPhase.Performed) =>
        new(null, phase, new Vector2(x, y));

    /// <summary>
    /// A canceled button carries 0, any other phase 1, like a real button.
    /// </summary>
    private static InputActionContext Button(InputActionPhase phase) =>
        new(null, phase, phase == InputActionPhase.Canceled ? 0f : 1f);

    /// <summary>
    /// Heading in degrees from 0 up to 360, so a left turn reads as 270, not −90.
    /// </summary>
    private static float Yaw(Quaternion q) => MathUtil.ToEuler(q).Y;

    /// <summary>
    /// The yaw runs clockwise from +Z: (1, 0) gives 90 and (−0.5, −0.5) gives 225. The stick's
    /// length has no effect on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0.7071f, 0.7071f, 45f)]
    [InlineData(-0.5f, -0.5f, 225f)]
    public void StickDirection_TurnsTheModelToFaceIt(float x, float y, float expectedYaw)
    {
        _c.Frame();
        _c.Movement.OnMove(Stick(x, y));

        Assert.Equal(expectedYaw, Yaw(_c.Model.Transform.LocalRotation), 2);
    }

    [Fact]
    public void Stick_SetsTheVelocityInTheRootsAxes_KeepingTheVerticalSpeed()
    {
        _c.Root.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        _c.Frame();
        _c.Body.Velocity = new Vector3(0f, -2f, 0f);

        _c.Movement.OnMove(Stick(1f, 0f));
        // Move writes the velocity at once, so it is read without a frame in between: the speed is
        // 7.5, and the fall of −2 is left alone.
        _c.Movement.Move(new Vector2(1f, 0f));

        // Local right of a root facing +X is −Z.
        Assert.Equal(0f, _c.Body.Velocity.X, 4);
        Assert.Equal(-2f, _c.Body.Velocity.Y, 4);
        Assert.Equal(-7.5f, _c.Body.Velocity.Z, 4);
        Assert.True(_c.Animator.GetBool("Move"));
    }

    [Fact]
    public void ReleasingTheStick_StopsDeadIncludingVertically_AndKeepsTheModelsWorldFacing()
    {
        _c.Frame();
        _c.Movement.OnMove(Stick(1f, 0f, InputActionPhase.Started));
        _c.Movement.OnMove(Stick(1f, 0f));
        _c.Frame(3);
        // A falling speed of −3 is set on purpose: Move keeps the vertical part, but letting go of
        // the stick must clear it too.
        _c.Body.Velocity = new Vector3(7.5f, -3f, 0f);

        _c.Movement.OnMove(Stick(0f, 0f, InputActionPhase.Canceled));
        _c.Frame();

        Assert.Equal(Vector3.Zero, _c.Body.Velocity);
        Assert.False(_c.Animator.GetBool("Move"));
        // The idle facing is taken from the model when the stick is let go: a stick to the right
        // had turned it to 90.
        Assert.Equal(90f, _c.Movement.IdleEulerAngles.Y, 2);

        // Looking now spins the root under the standing model, which holds its world facing.
        _c.Movement.OnRotate(Button(InputActionPhase.Started));
        _c.Movement.OnLook(Stick(20f, 0f));
        // Ten frames of spin turn the root. The model is its child and would turn along if the
        // controller did not hold its world yaw at 90.
        _c.Frame(10);
        Assert.True(Yaw(_c.Root.Transform.Rotation) > 5f);
        Assert.Equal(90f, _c.Model.Transform.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(9e-6f, false)]
    [InlineData(1.1e-5f, true)]
    public void AStickBelowTheZeroTolerance_CountsAsNoInput(float x, bool moving)
    {
        _c.Frame();
        _c.Movement.Move(new Vector2(x, 0f));
        Assert.Equal(moving, _c.Movement.IsMoving);
        Assert.Equal(moving, _c.Animator.GetBool("Move"));
    }

    [Fact]
    public void Look_WithoutRotatePermission_HoldsTheSpinAtZero()
    {
        _c.Frame();
        // A spin already on the body, even about X, must be cleared when looking is not permitted.
        _c.Body.AngularVelocity = new Vector3(0.3f, 2f, 0f);
        _c.Movement.OnLook(Stick(30f, 0f));
        _c.Frame();
        Assert.Equal(Vector3.Zero, _c.Body.AngularVelocity);
    }

    [Fact]
    public void Look_DampsTheSpinTowardsSensitivityTimesInput()
    {
        _c.Frame();
        _c.Movement.OnRotate(Button(InputActionPhase.Started));
        _c.Movement.OnRotate(Button(InputActionPhase.Performed));
        Assert.True(_c.Movement.CanRotate);
        _c.Movement.OnLook(Stick(10f, 0f));

        // t = 0.02 × 10 = 0.2 of the way to 0.5 × 10 = 5 rad/s each frame: 1.0, then 1.8.
        _c.Frame();
        Assert.Equal(1f, _c.Body.AngularVelocity.Y, 4);
        _c.Frame();
        // Each step covers a fifth of what is left: 1 + 0.2 × (5 − 1) = 1.8.
        Assert.Equal(1.8f, _c.Body.AngularVelocity.Y, 4);
    }

    [Fact]
    public void Look_WithDampingTimesFrameAtLeastOne_JumpsToTheTarget()
    {
        // 60 × 0.02 = 1.2, which must be capped at 1: the spin lands on −8 × 0.25 = −2 and does
        // not overshoot to −2.4. The stick's vertical 3 plays no part.
        _c.Movement._rotationDamping = 60f;
        CharacterInputMovement.ROTATE_SENSITIVITY = 0.25f;
        _c.Frame();
        _c.Movement.OnRotate(Button(InputActionPhase.Started));
        _c.Movement.OnLook(Stick(-8f, 3f));
        _c.Frame();
        Assert.Equal(new Vector3(0f, -2f, 0f), _c.Body.AngularVelocity);
    }

    [Fact]
    public void ReleasingRotate_StopsTheSpinOnTheNextFrame()
    {
        _c.Frame();
        _c.Movement.OnRotate(Button(InputActionPhase.Started));
        _c.Movement.OnLook(Stick(10f, 0f));
        _c.Frame(5);
        Assert.NotEqual(0f, _c.Body.AngularVelocity.Y);

        // The look input is still at 10 here, so it is the lost permission alone that stops the
        // spin, with no damping down.
        _c.Movement.OnRotate(Button(InputActionPhase.Canceled));
        _c.Frame();
        Assert.False(_c.Movement.CanRotate);
        Assert.Equal(Vector3.Zero, _c.Body.AngularVelocity);
    }

    [Fact]
    public void SetRotation_TurnsTheBody_ResetsTheModel_AndStoresTheIdleFacing()
    {
        _c.Frame();
        // Turns the model to 90 first, so that its return to identity below shows a real reset.
        _c.Movement.OnMove(Stick(1f, 0f));
        _c.Body.AngularVelocity = new Vector3(0f, 3f, 0f);

        _c.Movement.SetRotation(new Vector3(0f, 180f, 0f));

        // All of this is read without a frame: SetRotation takes effect at once and also stops the
        // spin.
        Assert.Equal(Quaternion.Identity, _c.Model.Transform.LocalRotation);
        Assert.Equal(new Vector3(0f, 180f, 0f), _c.Movement.IdleEulerAngles);
        Assert.Equal(180f, Yaw(_c.Root.Transform.Rotation), 2);
        Assert.Equal(Vector3.Zero, _c.Body.AngularVelocity);
    }

    [Fact]
    public void SetPosition_StopsTheBodyAndPlacesIt_AndTheSpeedSetterFeedsTheAnimator()
    {
        _c.Frame();
        _c.Body.Velocity = new Vector3(1f, 2f, 3f);
        _c.Movement.SetPosition(new Vector3(10f, 0f, -4f));
        Assert.Equal(Vector3.Zero, _c.Body.Velocity);
        Assert.Equal(new Vector3(10f, 0f, -4f), _c.Root.Transform.Position);

        float baseSpeed = _c.Movement.GetMovementSpeed();
        _c.Movement.SetMovementSpeed(baseSpeed * 1.5f);
        // 7.5 × 1.5 = 11.25, and the animator's "Speed" must get the same number so that the
        // animation keeps pace.
        Assert.Equal(11.25f, _c.Movement.GetMovementSpeed());
        Assert.Equal(11.25f, _c.Animator.GetFloat("Speed"));
    }

    [Fact]
    public void OnDesktop_DragEventsAreNotHeard()
    {
        // The fixture is built without the platform object, so beginning a drag must not grant the
        // rotate permission.
        var area = new GameObject("LookArea").AddComponent<PointerDragDelta>();
        _c.Frame();
        area.OnBeginDrag();
        Assert.False(_c.Movement.CanRotate);
    }
}
