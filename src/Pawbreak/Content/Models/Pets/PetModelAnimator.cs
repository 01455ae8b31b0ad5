using Pawbreak.Pets;
using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Animation;

namespace Pawbreak.Content.Models.Pets;

/// <summary>
/// Moves a pet model from its animator's parameters: it breathes while idle, walks (legs swing in diagonal pairs,
/// legless pets hop) while "Move" is set, and while "Attack" is set plays one attack swing a second, the move
/// chosen by "AttackId" (0 pounce, 1 headbutt, 2 spin, 3 double swipe, 4 tail whip, 5 jump slam). At the end of
/// each swing it calls <see cref="PetAnimationEvents.OnAttack"/> to choose the next move.
/// </summary>
public sealed class PetModelAnimator : Component
{
    /// <summary>Length of one attack swing: one hit a second.</summary>
    public const float ATTACK_SECONDS = 1f;

    public const int MOVES = PetAnimationEvents.ANIMATIONS_COUNT;

    private const float WALK_RATE = 10f;
    private const float LEG_SWING = 32f;

    private static readonly int MoveHash = Animator.StringToHash("Move");
    private static readonly int AttackHash = Animator.StringToHash("Attack");

    private readonly Transform?[] _legs = new Transform?[6];
    private readonly Quaternion[] _legRest = new Quaternion[6];
    private readonly Transform?[] _wings = new Transform?[2];
    private readonly Quaternion[] _wingRest = new Quaternion[2];
    private Animator? _animator;
    private PetAnimationEvents? _events;
    private Transform? _body;
    private Vector3 _bodyRest;
    private int _legCount;
    private float _time;
    private float _walkPhase;
    private float _walk;
    private float _attackWeight;
    private float _attackTime;
    private bool _wasAttacking;
    private int _move;

    /// <summary>The attack move being played (0..5).</summary>
    public int CurrentMove => _move;

    /// <summary>How far into the current swing, 0..1.</summary>
    public float AttackProgress => _attackTime / ATTACK_SECONDS;

    /// <summary>Offsets the breathing so a row of alike pets does not move in step.</summary>
    public float Phase { get; set; }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _events = GetComponent<PetAnimationEvents>();
        _body = Transform.Find(PetModel.BODY);
        _bodyRest = _body?.LocalPosition ?? Vector3.Zero;
        _legCount = 0;
        for (int i = 0; i < _legs.Length; i++)
        {
            Transform? leg = _body?.Find(PetModel.LegName(i));
            if (leg == null)
            {
                break;
            }

            _legs[i] = leg;
            _legRest[i] = leg.LocalRotation;
            _legCount++;
        }

        _wings[0] = _body?.Find(PetModel.WING_LEFT);
        _wings[1] = _body?.Find(PetModel.WING_RIGHT);
        for (int i = 0; i < 2; i++)
        {
            _wingRest[i] = _wings[i]?.LocalRotation ?? Quaternion.Identity;
        }
    }

    protected override void Update()
    {
        if (_animator == null || _body == null)
        {
            return;
        }

        float dt = Time.DeltaTime * _animator.Speed;
        _time += dt;
        bool attacking = _animator.GetBool(AttackHash);
        bool moving = _animator.GetBool(MoveHash) && !attacking;
        _walk = MathUtil.MoveTowards(_walk, moving ? 1f : 0f, dt * 6f);
        if (_walk > 0f)
        {
            _walkPhase = MathUtil.Repeat(_walkPhase + (dt * WALK_RATE), MathF.PI * 2f);
        }

        if (attacking)
        {
            if (!_wasAttacking)
            {
                _attackTime = 0f;
                _move = ReadMove();
            }

            _attackTime += dt;
            if (_attackTime >= ATTACK_SECONDS)
            {
                _attackTime -= ATTACK_SECONDS;
                _events?.OnAttack();
                _move = ReadMove();
            }
        }

        _wasAttacking = attacking;
        _attackWeight = MathUtil.MoveTowards(_attackWeight, attacking ? 1f : 0f, dt * 8f);

        // Idle breathing under everything else.
        float breathe = MathF.Sin((_time + Phase) * 2.4f) * 0.03f;
        Vector3 offset = new(0f, breathe * 0.3f, 0f);
        Vector3 euler = Vector3.Zero;
        Vector3 scale = new(1f - (breathe * 0.5f), 1f + breathe, 1f - (breathe * 0.5f));

        bool legless = _legCount == 0;
        float stride = MathF.Sin(_walkPhase);
        if (legless)
        {
            float hop = MathF.Abs(MathF.Sin(_walkPhase * 0.6f));
            offset.Y += hop * 0.22f * _walk;
            float squash = (1f - hop) * 0.12f * _walk;
            scale *= new Vector3(1f + squash, 1f - squash, 1f + squash);
        }
        else
        {
            offset.Y += MathF.Abs(MathF.Cos(_walkPhase)) * 0.05f * _walk;
            euler.Z += stride * 3f * _walk;
        }

        float legLift = 0f;
        if (_attackWeight > 0f)
        {
            Pose(_move, _attackTime / ATTACK_SECONDS, out Vector3 o, out Vector3 e, out Vector3 s, out legLift);
            offset += o * _attackWeight;
            euler += e * _attackWeight;
            scale *= Vector3.One + ((s - Vector3.One) * _attackWeight);
            legLift *= _attackWeight;
        }

        _body.LocalPosition = _bodyRest + offset;
        _body.LocalRotation = MathUtil.Euler(euler.X, euler.Y, euler.Z);
        _body.LocalScale = scale;

        for (int i = 0; i < _legCount; i++)
        {
            // Diagonal pairs step together: front left with back right.
            int pair = (i / 2) % 2;
            float sign = ((i % 2) ^ pair) == 0 ? 1f : -1f;
            float swing = stride * LEG_SWING * sign * _walk;
            if (i < 2)
            {
                swing -= legLift;
            }

            _legs[i]!.LocalRotation = _legRest[i] * MathUtil.Euler(swing, 0f, 0f);
        }

        float flapRate = moving || _attackWeight > 0.5f ? 16f : 3f;
        float flap = MathF.Sin(_time * flapRate) * (moving || _attackWeight > 0.5f ? 32f : 8f);
        for (int i = 0; i < 2; i++)
        {
            if (_wings[i] != null)
            {
                _wings[i]!.LocalRotation = _wingRest[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, flap * MathF.PI / 180f);
            }
        }
    }

    /// <summary>The body's offset, turn (degrees) and scale at <paramref name="u"/> (0..1) through attack move
    /// <paramref name="move"/>, and how far the front legs lift.</summary>
    public static void Pose(int move, float u, out Vector3 offset, out Vector3 euler, out Vector3 scale, out float frontLegLift)
    {
        offset = Vector3.Zero;
        euler = Vector3.Zero;
        scale = Vector3.One;
        frontLegLift = 0f;
        switch (move)
        {
            case 0:
            {
                // Pounce: crouch, leap forward nose first, land.
                float crouch = Bump(u, 0f, 0.35f);
                float leap = Bump(u, 0.3f, 0.75f);
                float land = Bump(u, 0.65f, 0.9f);
                offset = new Vector3(0f, (-0.08f * crouch) + (0.38f * leap), 0.5f * leap);
                euler = new Vector3((-18f * leap) + (22f * land), 0f, 0f);
                scale = new Vector3(1f + (0.1f * crouch), 1f - (0.16f * crouch) + (0.08f * leap), 1f);
                frontLegLift = 40f * leap;
                break;
            }

            case 1:
            {
                // Headbutt: rear back, then ram forward head down.
                float back = Bump(u, 0f, 0.45f);
                float ram = Bump(u, 0.38f, 0.68f);
                offset = new Vector3(0f, 0.04f * back, (-0.18f * back) + (0.42f * ram));
                euler = new Vector3((-16f * back) + (30f * ram), 0f, 0f);
                scale = new Vector3(1f, 1f, 1f + (0.12f * ram));
                break;
            }

            case 2:
            {
                // Spin: a full turn in a little hop.
                float turn = SmoothStep(0.1f, 0.8f, u);
                offset = new Vector3(0f, 0.26f * Bump(u, 0.1f, 0.8f), 0f);
                euler = new Vector3(0f, 360f * turn, 0f);
                break;
            }

            case 3:
            {
                // Double swipe: two quick strikes, left then right, front paws raised.
                float w = MathF.Sin(u * MathF.PI * 4f) * Bump(u, 0f, 1f);
                offset = new Vector3(0.06f * w, 0.05f * MathF.Abs(w), 0.14f * MathF.Abs(w));
                euler = new Vector3(-10f * MathF.Abs(w), 24f * w, 26f * w);
                frontLegLift = 65f * MathF.Abs(w);
                break;
            }

            case 4:
            {
                // Tail whip: swing round fast so the tail lashes, then turn back.
                float whip = Bump(u, 0.05f, 0.75f);
                whip = MathF.Sqrt(whip);
                offset = new Vector3(0f, 0.1f * Bump(u, 0.1f, 0.5f), 0f);
                euler = new Vector3(0f, 170f * whip, -12f * whip);
                break;
            }

            case 5:
            {
                // Jump slam: spring high, drop hard and squash flat.
                float rise = u < 0.6f ? MathF.Sin(MathF.PI * u / 0.6f) : 0f;
                float squash = Bump(u, 0.58f, 0.9f);
                offset = new Vector3(0f, 0.85f * rise, 0f);
                euler = new Vector3(-12f * rise, 0f, 0f);
                scale = new Vector3(1f + (0.3f * squash), 1f - (0.35f * squash) + (0.1f * rise), 1f + (0.3f * squash));
                frontLegLift = 25f * rise;
                break;
            }
        }
    }

    /// <summary>0 outside [a, b], rising to 1 in the middle and back: a smooth pulse.</summary>
    private static float Bump(float u, float a, float b) => u <= a || u >= b ? 0f : MathF.Sin(MathF.PI * (u - a) / (b - a));

    private static float SmoothStep(float a, float b, float u)
    {
        float t = MathUtil.Clamp01((u - a) / (b - a));
        return t * t * (3f - (2f * t));
    }

    private int ReadMove() => Math.Clamp(_animator!.GetInteger(PetAnimationEvents.AttackIdHash), 0, MOVES - 1);
}
