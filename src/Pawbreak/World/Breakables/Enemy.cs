using Pawbreak.Economy;
using Pawbreak.World.Interaction;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Breakables;

/// <summary>
/// A breakable: health scaled by its zone, hit by pets, showing its health bar while attacked, dying at zero. A
/// short tap on it asks for one pet, a long press for all of them. On death it hands its spot back to its spawner
/// and announces itself; the hub pays experience, the orb spawners pay the rewards, the pets let go.
/// </summary>
public sealed class Enemy : OnIPointerObject
{
    /// <summary>A press held at least this long (seconds of game time) is a long press.</summary>
    private const float _longClickDuration = 0.2f;

    public ZoneMultiplier zoneMultiplier = ZoneMultiplier.A;

    public EnemyData data = new();

    public float health;

    public float currentHealth;

    public int exp;

    internal GameObject? _healthBar;

    internal readonly Hook _onSelect = new();

    internal readonly Hook _onDie = new();

    private readonly List<Component> _attackers = new(4);
    private SpawnByRarity? _spawner;
    private bool _isPointerOver;
    private float _clickTime;
    private bool _dead;
    private int _life;

    /// <summary>A short tap on a breakable.</summary>
    public static event Action<Enemy>? onSelect;

    /// <summary>A long press on a breakable.</summary>
    public static event Action<Enemy>? onSelectLong;

    /// <summary>A breakable's last hit; raised while its fields can still be read.</summary>
    public static event Action<Enemy>? onDie;

    /// <summary>A hit landed on a living breakable (also the hit that kills it, raised before its death).</summary>
    public static event Action<Enemy>? onHit;

    /// <summary>Pets hitting this breakable now, each once.</summary>
    public IReadOnlyList<Component> Attackers => _attackers;

    /// <summary>True from the killing hit on (the object itself goes at the end of that frame, or is put away
    /// by its spawner for a later spot).</summary>
    public bool IsDead => _dead;

    /// <summary>Which life of this object is standing: a spawner reuses a broken breakable for a new spot, so a
    /// holder of a reference keeps the life it saw and compares it to tell the new breakable from the old.</summary>
    public int Life => _life;

    /// <summary>The template this breakable was copied from, when a spawner may reuse it.</summary>
    internal Template? PooledFrom { get; set; }

    /// <summary>Template set-up.</summary>
    public void Configure(EnemyData enemyData, GameObject? healthBar)
    {
        data = enemyData;
        _healthBar = healthBar;
    }

    /// <summary>The scene hook invoked after every tap or long press.</summary>
    public Hook OnSelectHook => _onSelect;

    /// <summary>The scene hook invoked on death, before the class-wide event.</summary>
    public Hook OnDieHook => _onDie;

    /// <summary>A pet's hit. The attacker is typed loosely so the world does not depend on the pets.</summary>
    public void TakeDamage(float damage, Component attacker)
    {
        // A breakable dies once: a second hit in the frame of its death would hand its spot back twice.
        if (_dead)
        {
            return;
        }

        _healthBar?.SetActive(true);
        if (!_attackers.Contains(attacker))
        {
            _attackers.Add(attacker);
        }

        currentHealth -= damage;
        onHit?.Invoke(this);
        if (currentHealth <= 0f)
        {
            Die();
        }
    }

    /// <summary>A pet stops attacking; the bar hides when no attacker is left.</summary>
    public void GiveAway(Component attacker)
    {
        _attackers.Remove(attacker);
        if (_attackers.Count == 0)
        {
            _healthBar?.SetActive(false);
        }
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        _isPointerOver = true;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        _isPointerOver = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        _clickTime = Time.GameTime;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!_isPointerOver)
        {
            return;
        }

        if (Time.GameTime - _clickTime < _longClickDuration)
        {
            onSelect?.Invoke(this);
        }
        else
        {
            onSelectLong?.Invoke(this);
        }

        _onSelect.Invoke();
    }

    static Enemy() => GameStatics.Register(static () =>
    {
        onSelect = null;
        onSelectLong = null;
        onDie = null;
        onHit = null;
    });

    /// <summary>The exact base health × zone factor, rounded once to the nearest float.</summary>
    internal static float ScaledHealth(long baseHealth, ZoneMultiplier zone)
    {
        Int128 product = (Int128)baseHealth * (int)zone;
        if (product >= long.MinValue && product <= long.MaxValue)
        {
            return (float)(long)product;
        }

        // Beyond 64 bits a detour through double would round twice and can miss the nearest float. Shift the
        // product into 62 bits instead, folding every bit shifted out into the lowest one so the single rounding
        // to float still sees whether it lay above a halfway point, then scale back by the exact power of two.
        int shift = 0;
        Int128 magnitude = Int128.Abs(product);
        while (magnitude >> shift >= (Int128)1 << 62)
        {
            shift++;
        }

        Int128 kept = magnitude >> shift;
        if ((kept << shift) != magnitude)
        {
            kept |= 1;
        }

        float rounded = MathF.ScaleB((float)(long)kept, shift);
        return product < 0 ? -rounded : rounded;
    }

    /// <summary>Experience × zone factor, held at the 32-bit limits rather than wrapping.</summary>
    internal static int ScaledExp(int baseExp, ZoneMultiplier zone) =>
        (int)Math.Clamp((long)baseExp * (int)zone, int.MinValue, int.MaxValue);

    protected override void Start()
    {
        _spawner = GetComponentInParent<SpawnByRarity>();
        if (_spawner != null)
        {
            zoneMultiplier = _spawner.zoneMultiplier;
        }

        health = currentHealth = ScaledHealth(data.health, zoneMultiplier);
        exp = ScaledExp(data.exp, zoneMultiplier);
    }

    /// <summary>A put-away breakable stands again on a new spot: full health, no attackers, bar hidden.</summary>
    internal void Revive()
    {
        _dead = false;
        _life++;
        _attackers.Clear();
        _isPointerOver = false;
        // Its kind may have changed with the spot.
        health = currentHealth = ScaledHealth(data.health, zoneMultiplier);
        exp = ScaledExp(data.exp, zoneMultiplier);
        _healthBar?.SetActive(false);
    }

    private void Die()
    {
        _dead = true;
        _spawner?.Respawn(Transform.LocalPosition);
        _onDie.Invoke();
        onDie?.Invoke(this);
        // A spawner's own copies are kept for its next spots rather than made anew.
        if (_spawner == null || PooledFrom == null || !_spawner.PutAway(this))
        {
            Destroy(GameObject);
        }
    }
}
