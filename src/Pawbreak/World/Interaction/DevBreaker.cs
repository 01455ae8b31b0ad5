using System.Collections;
using System.Numerics;
using Pawbreak.World.Breakables;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.Input;

namespace Pawbreak.World.Interaction;

/// <summary>
/// A development stand-in for the pets, switched on by <c>--dev</c> (or the environment variable
/// <c>PAWBREAK_DEV</c>, read by the command line): a tap on a breakable sends one "pet" at it, a long press four,
/// each hitting once a second until it breaks; the B key hits the breakable under the pointer at once. With
/// <c>--dev demo</c> it also picks a breakable ahead of the character by itself whenever it has none, so the whole
/// loop plays without input (screenshots, soak runs).
/// </summary>
public sealed class DevBreaker : Component
{
    public const string ENVIRONMENT_VARIABLE = "PAWBREAK_DEV";

    /// <summary>Hits needed by one pet to break a breakable from full health.</summary>
    public const int HITS_PER_PET = 4;

    /// <summary>How far from the character the demo looks for a breakable.</summary>
    public const float DEMO_REACH = 9f;

    private readonly WaitSeconds _hitDelay = new(0.5f);
    private readonly List<SpawnByRarity> _areas = new();
    private Enemy? _target;
    private int _pets = 1;
    private Transform? _character;
    private InputSystem? _input;

    internal IScreenRaycaster? _raycaster;

    internal bool _demo;

    /// <summary>Whether a value of <see cref="ENVIRONMENT_VARIABLE"/> (or of <c>--dev</c>) asks for the
    /// development helpers, and whether for the demo.</summary>
    public static bool IsRequested(string? value, out bool demo)
    {
        demo = string.Equals(value, "demo", StringComparison.OrdinalIgnoreCase);
        return !string.IsNullOrEmpty(value) && value != "0";
    }

    public Enemy? Target => _target;

    /// <summary>The spawner areas the demo picks breakables from.</summary>
    public void Configure(IReadOnlyList<SpawnByRarity> areas, bool demo)
    {
        _areas.Clear();
        _areas.AddRange(areas);
        _demo = demo;
    }

    protected override void OnEnable()
    {
        Enemy.onSelect += OnSelect;
        Enemy.onSelectLong += OnSelectLong;
        Enemy.onDie += OnDie;
        StartRoutine(Attack());
    }

    protected override void OnDisable()
    {
        Enemy.onSelect -= OnSelect;
        Enemy.onSelectLong -= OnSelectLong;
        Enemy.onDie -= OnDie;
        Release();
    }

    protected override void Start()
    {
        _raycaster ??= ScreenRaycast.Default;
        _character = GameObject.FindWithTag("Player")?.Transform;
        _input = GetSystem<InputSystem>();
    }

    protected override void Update()
    {
        if (_input == null || _raycaster == null || !_input.WasKeyPressedThisFrame(Key.B))
        {
            return;
        }

        Enemy? under = _raycaster.UnderPointer?.GetComponent<Enemy>();
        if (under != null && !under.IsDead)
        {
            Hit(under);
        }
    }

    private void OnSelect(Enemy enemy) => SendAt(enemy, 1);

    private void OnSelectLong(Enemy enemy) => SendAt(enemy, 4);

    private void SendAt(Enemy enemy, int pets)
    {
        if (enemy != _target)
        {
            Release();
        }

        _target = enemy;
        _pets = pets;
    }

    private void OnDie(Enemy enemy)
    {
        if (enemy == _target)
        {
            _target = null;
        }
    }

    private void Release()
    {
        if (_target != null && !_target.IsDead)
        {
            _target.GiveAway(this);
        }

        _target = null;
    }

    private IEnumerator Attack()
    {
        while (true)
        {
            yield return _hitDelay;
            // A breakable taken away without dying (a refill, a zone unloading) never reports its death: let go of
            // it, or the stand-in would wait on it for good.
            if (_target != null && (_target.IsDestroyRequested || _target.IsDestroyed || !_target.GameObject.ActiveInHierarchy))
            {
                _target = null;
            }

            if (_target == null && _demo)
            {
                _target = PickAhead();
                _pets = 1;
            }

            if (_target != null && !_target.IsDead && !_target.IsDestroyRequested)
            {
                Hit(_target);
            }
        }
    }

    private void Hit(Enemy enemy)
    {
        float damage = MathF.Max(1f, enemy.health / HITS_PER_PET) * _pets;
        enemy.TakeDamage(damage, this);
    }

    /// <summary>The nearest standing breakable within the reach of the character's orb pull, so the demo's bursts
    /// are collected: one in front of it (within a 60° cone) while there is one, so they are seen, else one beside
    /// or behind it, and once all within reach are broken, the nearest ahead and then anywhere. With the cone
    /// alone the demo ran dry, and the picture stood still, once the few breakables ahead were broken.</summary>
    private Enemy? PickAhead()
    {
        if (_character == null)
        {
            return null;
        }

        return NearestBreakable.Find(_areas, _character.Position, DEMO_REACH, _character.Forward, 0.5f)
            ?? NearestBreakable.Find(_areas, _character.Position, DEMO_REACH)
            ?? NearestBreakable.Find(_areas, _character.Position, float.PositiveInfinity, _character.Forward, 0.5f)
            ?? NearestBreakable.Find(_areas, _character.Position);
    }
}
