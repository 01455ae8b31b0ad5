using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Character;

/// <summary>
/// A simple stand-alone touch controller: a finger on the left half of the screen moves the object by its drag,
/// one on the right half turns it to look along its drag. It moves the transform directly, with no body.
/// </summary>
public sealed class MobileController : Component
{
    internal float _moveSpeed = 5f;
    internal float _rotationSpeed = 5f;
    internal Vector2 _moveInput;
    internal Vector2 _lookInput;
    private InputSystem? _input;

    public Vector2 MoveInput => _moveInput;

    public Vector2 LookInput => _lookInput;

    protected override void Start()
    {
        _input = GetSystem<InputSystem>();
    }

    protected override void FixedUpdate()
    {
        if (_input != null && _input.TouchCount >= 1)
        {
            Touch touch = _input.GetTouch(0);
            // Window pixels grow downwards; a drag up the screen is forwards. The halfway line itself belongs to
            // the look half.
            var delta = new Vector2(touch.Delta.X, -touch.Delta.Y);
            if (touch.ScreenPosition.X < Screen.Width / 2)
            {
                _moveInput = delta;
            }
            else
            {
                _lookInput = delta;
            }
        }
        else
        {
            _moveInput = Vector2.Zero;
            _lookInput = Vector2.Zero;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var step = new Vector3(_moveInput.X, 0f, _moveInput.Y) * (_moveSpeed * dt);
        Transform.Translate(Transform.TransformDirection(step));
        Quaternion look = MathUtil.LookRotation(new Vector3(_lookInput.X, 0f, _lookInput.Y));
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, MathUtil.Clamp01(_rotationSpeed * dt));
    }
}
