using System.Numerics;
using Pawbreak.World.Breakables;
using Velkorin.Engine;
using Velkorin.Engine.Animation;

namespace Pawbreak.Pets;

/// <summary>
/// One equipped pet: follows the character, walks to the breakable the roster sends it to, hits it once a second
/// with its strength until it breaks, then comes back. Its state drives the model's "Move" and "Attack"
/// parameters. This base class walks straight along its facing; <see cref="PetControllerAI"/> navigates.
/// </summary>
public class PetController : Component
{
    public const float SPEED = 7.5f;

    protected const float _stoppingDistance = PetReach.STOPPING_DISTANCE;

    /// <summary>How far behind itself a pet is placed from the character when it appears.</summary>
    protected const float _spawnDistance = 5f;

    private const int _attackDelay = 1;

    private static readonly int _moveHash = Animator.StringToHash("Move");
    private static readonly int _attackHash = Animator.StringToHash("Attack");

    protected PetState _state;
    protected Animator? _animator;
    protected Transform? _target;
    protected float _speed = SPEED;
    protected Transform? _player;

    private Enemy? _enemy;
    // The life of the breakable when it was chosen: a broken one may be reused for a new spot, and that new
    // breakable is not this pet's target.
    private int _enemyLife;
    private float _strength;

    // The attack runs as a timer of the pet's own rather than a routine: starting one would allocate at every
    // breakable reached. It keeps the routine's rules: the first hit the frame the pet arrives, then one a second
    // of game time, and stopping (re-sending, the breakable's death, deactivation) ends it at once.
    private bool _attacking;
    private float _attackWait;

    /// <summary>A pet became active (true) or inactive (false); the roster keeps its list by it.</summary>
    public static event Action<PetController, bool>? petControllerState;

    public PetState State => _state;

    /// <summary>The breakable this pet is on; none once that breakable's object stands again as a new one.</summary>
    public Enemy? CurrentEnemy() => _enemy != null && _enemy.Life != _enemyLife ? null : _enemy;

    public float GetStrength() => _strength;

    public void SetStrength(float strength) => _strength = strength;

    /// <summary>The animation state machine the pet's state is written to; a pet dressed in a new model after its
    /// creation points here at the model's own.</summary>
    public void UseAnimator(Animator? animator) => _animator = animator;

    public Animator? Animator => _animator;

    /// <summary>Sends the pet to a breakable. Re-sending it to the one it attacks lets go of it until the next hit.</summary>
    public void ChangeEnemy(Enemy enemy)
    {
        StopAttacking();
        SetEnemy(enemy);
        _target = enemy.Transform;
        _state = PetState.Move;
    }

    static PetController() => GameStatics.Register(static () => petControllerState = null);

    protected override void Awake()
    {
        _animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        _player ??= GameObject.FindWithTag("Player")?.Transform;
        _target = _player;
    }

    protected override void OnEnable()
    {
        UpdatePosition();
        petControllerState?.Invoke(this, true);
        _target = _player;
        _state = PetState.Idle;
        Enemy.onDie += StopAttack;
    }

    protected override void OnDisable()
    {
        StopAttacking();
        petControllerState?.Invoke(this, false);
        SetEnemy(null);
        Enemy.onDie -= StopAttack;
    }

    protected override void Update()
    {
        if (_state == PetState.Attack)
        {
            if (_attacking)
            {
                _attackWait -= Time.DeltaTime;
                if (_attackWait <= 0f)
                {
                    AttackStep();
                }
            }

            return;
        }

        if (_enemy != null && !EnemyStands())
        {
            SetEnemy(null);
            _target = _player;
        }

        if (_target == null || !IsAlive(_target.GameObject))
        {
            _target = _player;
        }

        if (_target == null)
        {
            return;
        }

        if (!PetReach.HasArrived(Transform.Position, _target.Position))
        {
            _state = PetState.Move;
            Animate(true, false);
            Look();
            Move();
        }
        else if (!EnemyStands())
        {
            _state = PetState.Idle;
            Animate(false, false);
            Look();
        }
        else
        {
            _state = PetState.Attack;
            Animate(false, true);
            _attacking = true;
            AttackStep();
        }
    }

    /// <summary>Walks towards the goal the pet faces.</summary>
    protected virtual void Move()
    {
        Transform.Position += Transform.Forward * (_speed * Time.DeltaTime);
    }

    /// <summary>Places the pet behind itself, <see cref="_spawnDistance"/> from the character.</summary>
    protected virtual void UpdatePosition()
    {
        _player = GameObject.FindWithTag("Player")?.Transform ?? _player;
        if (_player != null)
        {
            Transform.Position = _player.Position - (Transform.Forward * _spawnDistance);
        }
    }

    private void Animate(bool isMove, bool isAttack)
    {
        if (_animator == null)
        {
            return;
        }

        _animator.SetBool(_moveHash, isMove);
        _animator.SetBool(_attackHash, isAttack);
    }

    private void Look()
    {
        if (EnemyStands())
        {
            Vector3 to = _enemy!.Transform.Position;
            if (Vector3.DistanceSquared(to, Transform.Position) > 1e-6f)
            {
                Transform.LookAt(to, Vector3.UnitY);
            }
        }
        else if (_player != null)
        {
            Vector3 p = _player.Position;
            var flat = new Vector3(p.X, Transform.Position.Y, p.Z);
            if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f)
            {
                Transform.LookAt(flat, Vector3.UnitY);
            }
        }
    }

    /// <summary>One step of the attack: a hit, or the end when the breakable is gone or spent.</summary>
    private void AttackStep()
    {
        if (!EnemyStands() || !(_enemy!.currentHealth > 0f))
        {
            _attacking = false;
            SetEnemy(null);
            _target = _player;
            _state = PetState.Move;
            return;
        }

        _attackWait += _attackDelay;
        if (_attackWait <= 0f)
        {
            _attackWait = _attackDelay;
        }

        _enemy.TakeDamage(_strength, this);
    }

    private void StopAttacking()
    {
        StopAllRoutines();
        _attacking = false;
        _attackWait = 0f;
    }

    private void StopAttack(Enemy enemy)
    {
        if (enemy != _enemy)
        {
            return;
        }

        StopAttacking();
        SetEnemy(null);
        _target = _player;
        _state = PetState.Move;
    }

    /// <summary>The chosen breakable is still the one chosen, and standing.</summary>
    private bool EnemyStands() => _enemy != null && IsAlive(_enemy) && !_enemy.IsDead && _enemy.Life == _enemyLife;

    private void SetEnemy(Enemy? enemy)
    {
        if (_enemy != null && IsAlive(_enemy) && _enemy.Life == _enemyLife)
        {
            _enemy.GiveAway(this);
        }

        _enemy = enemy;
        _enemyLife = enemy?.Life ?? 0;
    }
}
