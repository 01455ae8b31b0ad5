using Velkorin.Engine;
using Velkorin.Engine.Animation;

namespace Pawbreak.Character;

/// <summary>
/// The character's walk, driven by the animator's "Move" and "Speed" parameters: while moving, arms and legs swing
/// in opposition at a pace that follows the speed and the body bobs; standing, the limbs settle back to rest.
/// Always, the chest rises and falls with slow breaths and the eyes blink every few seconds.
/// </summary>
public sealed class CharacterModelAnimator : Component
{
    private const float SWING_DEGREES = 34f;
    private const float STRIDES_PER_UNIT = 0.34f;
    private const float SETTLE_RATE = 12f;
    private const float DEFAULT_SPEED = 7.5f;
    private const float BREATHS_PER_SECOND = 0.3f;
    private const float BREATH_SCALE = 0.025f;
    private const float BLINK_SECONDS = 0.12f;

    private static readonly int MoveHash = Animator.StringToHash("Move");
    private static readonly int SpeedHash = Animator.StringToHash("Speed");

    private Animator? _animator;
    private Transform? _leftArm;
    private Transform? _rightArm;
    private Transform? _leftLeg;
    private Transform? _rightLeg;
    private Transform? _body;
    private float _bodyRestY;
    private Transform? _eyelids;
    private float _phase;
    private float _amount;
    private float _breath;
    private float _nextBlink = 2.5f;
    private float _blinkLeft;

    /// <summary>The current share of the full swing (0 standing, 1 walking).</summary>
    public float SwingAmount => _amount;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _leftArm = Transform.Find(Content.Models.CharacterModel.LEFT_ARM);
        _rightArm = Transform.Find(Content.Models.CharacterModel.RIGHT_ARM);
        _leftLeg = Transform.Find(Content.Models.CharacterModel.LEFT_LEG);
        _rightLeg = Transform.Find(Content.Models.CharacterModel.RIGHT_LEG);
        _body = Transform.Find(Content.Models.CharacterModel.BODY);
        _bodyRestY = _body?.LocalPosition.Y ?? 0f;
        _eyelids = Transform.Find(Content.Models.CharacterModel.HEAD)?.Find(Content.Models.CharacterModel.EYELIDS);
    }

    /// <summary>True while the eyes are shut for a blink.</summary>
    public bool IsBlinking => _blinkLeft > 0f;

    /// <summary>Breathing and blinking, which go on whether the character walks or not.</summary>
    private void Live(float dt)
    {
        _breath += dt * BREATHS_PER_SECOND * MathF.PI * 2f;
        if (_breath > MathF.PI * 2f)
        {
            _breath -= MathF.PI * 2f;
        }

        if (_body != null)
        {
            float chest = 1f + (MathF.Sin(_breath) * BREATH_SCALE);
            _body.LocalScale = new System.Numerics.Vector3(chest, 1f + ((chest - 1f) * 0.5f), chest);
        }

        if (_blinkLeft > 0f)
        {
            _blinkLeft -= dt;
            if (_blinkLeft <= 0f)
            {
                _eyelids?.GameObject.SetActive(false);
            }
        }
        else if ((_nextBlink -= dt) <= 0f)
        {
            _blinkLeft = BLINK_SECONDS;
            _nextBlink = 2f + (Rand.Value * 3.5f);
            _eyelids?.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (_animator == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        Live(dt);
        bool moving = _animator.GetBool(MoveHash);
        float speed = _animator.GetFloat(SpeedHash);
        if (speed <= 0f)
        {
            speed = DEFAULT_SPEED;
        }

        _amount = MathUtil.MoveTowards(_amount, moving ? 1f : 0f, SETTLE_RATE * dt * 0.5f);
        if (moving)
        {
            _phase += dt * speed * STRIDES_PER_UNIT * MathF.PI * 2f * _animator.Speed;
            if (_phase > MathF.PI * 2f)
            {
                _phase -= MathF.PI * 2f;
            }
        }

        float swing = MathF.Sin(_phase) * SWING_DEGREES * _amount;
        Swing(_leftArm, swing);
        Swing(_rightArm, -swing);
        Swing(_leftLeg, -swing);
        Swing(_rightLeg, swing);
        if (_body != null)
        {
            float bob = MathF.Abs(MathF.Cos(_phase)) * 0.05f * _amount;
            var p = _body.LocalPosition;
            _body.LocalPosition = new System.Numerics.Vector3(p.X, _bodyRestY + bob, p.Z);
        }
    }

    private static void Swing(Transform? limb, float degrees)
    {
        if (limb != null)
        {
            limb.LocalRotation = MathUtil.Euler(degrees, 0f, 0f);
        }
    }
}
