using System.Numerics;
using Pawbreak.Platform.Boot;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Animation;
using Velkorin.Engine.Input;
using Velkorin.Engine.Physics;

namespace Pawbreak.Character;

/// <summary>
/// The character controller on the character's root. The move input sets the body's velocity relative to the
/// root's facing and turns the model (a child, with the animator) to face the stick; the look input, while
/// rotation is allowed, spins the root and the follow camera with it about the vertical axis. A standing model
/// keeps its world facing while the root turns under it. Touch builds also look by dragging a screen area.
/// While a screen is open over the world the character stands still: the keys held then are kept and take effect
/// once the heads-up view is back.
/// </summary>
public sealed class CharacterInputMovement : Component
{
    /// <summary>Squared lengths below this count as no input.</summary>
    internal const float ZERO_SQR = 9.99999944e-11f;

    /// <summary>Look input units to radians per second of spin. Settings overwrite it.</summary>
    public static float ROTATE_SENSITIVITY = 0.5f;

    private static readonly int _moveHash = Animator.StringToHash("Move");
    private static readonly int _speedHash = Animator.StringToHash("Speed");

    internal float _movementSpeed = 7.5f;
    internal float _rotationDamping = 10f;
    internal Animator? _animator;
    internal Rigidbody? _body;
    internal bool _canRotate;
    internal bool _isMoving;
    internal Vector2 _moveDirection;
    internal Vector2 _lookDirection;
    internal Vector3 _idleEulerAngles;
    private bool _dragSubscribed;
    private bool _wasBlocked;

    /// <summary>Scene set-up: the speed at full stick, the spin damping, and the model and body when they are not
    /// to be looked up.</summary>
    public void Configure(float movementSpeed = 7.5f, float rotationDamping = 10f, Animator? animator = null, Rigidbody? body = null)
    {
        _movementSpeed = movementSpeed;
        _rotationDamping = rotationDamping;
        _animator = animator ?? _animator;
        _body = body ?? _body;
    }

    public bool CanRotate => _canRotate;

    public bool IsMoving => _isMoving;

    /// <summary>The model's world facing held while standing.</summary>
    public Vector3 IdleEulerAngles => _idleEulerAngles;

    public float GetMovementSpeed() => _movementSpeed;

    public void SetMovementSpeed(float speed)
    {
        _movementSpeed = speed;
        _animator!.SetFloat(_speedHash, speed);
    }

    /// <summary>Places the character (teleports): stops it, then moves the body.</summary>
    public void SetPosition(Vector3 position)
    {
        _body!.Velocity = Vector3.Zero;
        _body.Position = position;
    }

    /// <summary>Turns the character (teleports): stops its spin, turns the body and makes the model face the
    /// root's forward, which becomes the idle facing.</summary>
    public void SetRotation(Vector3 rotation)
    {
        _body!.AngularVelocity = Vector3.Zero;
        _body.Rotation = MathUtil.Euler(rotation);
        _idleEulerAngles = rotation;
        _animator!.Transform.LocalRotation = Quaternion.Identity;
    }

    public void OnMove(InputActionContext context)
    {
        _moveDirection = context.ReadVector2();
        if (context.Canceled)
        {
            _idleEulerAngles = _animator!.Transform.EulerAngles;
            return;
        }

        if (!IsScreenOpen)
        {
            Rotate(_moveDirection);
        }
    }

    /// <summary>A screen other than the heads-up view is open: walking and looking wait.</summary>
    public static bool IsScreenOpen => UITracker.state != UIState.Base;

    public void OnLook(InputActionContext context)
    {
        _lookDirection = context.ReadVector2();
    }

    public void OnRotate(InputActionContext context)
    {
        if (context.Started)
        {
            _canRotate = true;
        }

        if (context.Canceled)
        {
            _canRotate = false;
        }
    }

    public void OnBeginDragHandler()
    {
        _canRotate = true;
        _lookDirection = Vector2.Zero;
    }

    public void OnDragHandler(Vector2 delta)
    {
        _lookDirection = delta;
    }

    public void OnEndDragHandler()
    {
        _canRotate = false;
        _lookDirection = Vector2.Zero;
    }

    public void Move(Vector2 direction)
    {
        _isMoving = direction.LengthSquared() >= ZERO_SQR;
        if (!_isMoving)
        {
            // All of it, the vertical part too: a released stick stops the character dead.
            _body!.Velocity = Vector3.Zero;
        }
        else
        {
            Vector3 v = _body!.Velocity;
            var local = new Vector3(direction.X * _movementSpeed, v.Y, direction.Y * _movementSpeed);
            _body.Velocity = Transform.TransformVector(local);
        }

        _animator!.SetBool(_moveHash, _isMoving);
    }

    public void Look(Vector2 direction)
    {
        if (!_canRotate)
        {
            _body!.AngularVelocity = Vector3.Zero;
            return;
        }

        float t = MathUtil.Clamp01(Time.DeltaTime * _rotationDamping);
        var target = new Vector3(0f, ROTATE_SENSITIVITY * direction.X, 0f);
        Vector3 w = _body!.AngularVelocity;
        _body.AngularVelocity = w + ((target - w) * t);
        if (!_isMoving)
        {
            _animator!.Transform.EulerAngles = _idleEulerAngles;
        }
    }

    /// <summary>Turns the model to face the stick: up is forwards (0°), right 90°, down 180°, left −90°.</summary>
    public void Rotate(Vector2 direction)
    {
        float heading = MathF.Atan2(direction.X, direction.Y) * 57.29578f;
        _animator!.Transform.LocalRotation = MathUtil.Euler(0f, heading, 0f);
    }

    protected override void Awake()
    {
        _animator ??= GetComponentInChildren<Animator>();
        _body ??= GetComponentInChildren<Rigidbody>();
    }

    protected override void OnEnable()
    {
        if (PlatformInfo.IS_MOBILE)
        {
            PointerDragDelta.onBeginDrag += OnBeginDragHandler;
            PointerDragDelta.onDrag += OnDragHandler;
            PointerDragDelta.onEndDrag += OnEndDragHandler;
            _dragSubscribed = true;
        }
    }

    protected override void OnDisable()
    {
        // Unsubscribe what was subscribed, even if the flag was raised in between, so the pairs always match.
        if (_dragSubscribed)
        {
            PointerDragDelta.onBeginDrag -= OnBeginDragHandler;
            PointerDragDelta.onDrag -= OnDragHandler;
            PointerDragDelta.onEndDrag -= OnEndDragHandler;
            _dragSubscribed = false;
        }
    }

    protected override void Update()
    {
        if (IsScreenOpen)
        {
            _wasBlocked = true;
            Move(Vector2.Zero);
            Look(Vector2.Zero);
            return;
        }

        if (_wasBlocked)
        {
            // A key still held from under the screen: face where it walks, as a fresh press would.
            _wasBlocked = false;
            if (_moveDirection.LengthSquared() >= ZERO_SQR)
            {
                Rotate(_moveDirection);
            }
        }

        Move(_moveDirection);
        Look(_lookDirection);
    }
}
