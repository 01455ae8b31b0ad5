using Pawbreak.Economy;
using Velkorin.Engine;
using Velkorin.Engine.Particles;

namespace Pawbreak.World.Orbs;

/// <summary>
/// One burst of orbs paying a reward. At start it splits the reward into orbs (see <see cref="OrbPayout"/>),
/// emits them, lets them scatter for a second unmoved by the character's pull, then lets the pull bring them in
/// (timed by its own age rather than a routine, so a reused burst allocates nothing).
/// Each orb that touches the character pays its share; the burst ends with its last orb, or after a minute, and
/// then goes back to its spawner for the next break (or is destroyed when no spawner keeps it).
/// Components that raise the reward multiplier at start must come before this one on the burst's template: the
/// emission reads the multiplier once, in the start step, and starts run in the order components were added.
/// </summary>
public sealed class OrbParticles : ParticleCollector
{
    private const float _destroyDelay = 60f;
    private const float _externalForcesDelay = 1f;

    internal Currency _currency;

    internal int _zoneMultiplier;

    internal ulong _rewardQuantity;

    internal float _rewardMultiplier = 1f;

    internal int _particlesCount;

    internal ulong _particlesReward;

    private OrbParticlesSpawner? _owner;
    private float _age;
    private bool _forcesOn;
    private double _emittedAt;
    private bool _ended;
    private bool _started;
    private ParticleExternalForces? _externalForcesModule;

    /// <summary>Raised once per orb collected: the hub adds it to the wallet.</summary>
    public static event Action<Currency, ulong>? onCollect;

    public Currency Currency => _currency;

    public int ParticlesCount => _particlesCount;

    public ulong ParticlesReward => _particlesReward;

    public ulong RewardQuantity => _rewardQuantity;

    public float RewardMultiplier => _rewardMultiplier;

    public void SetCurrency(Currency currency) => _currency = currency;

    public void SetZoneMultiplier(int multiplier) => _zoneMultiplier = multiplier;

    public void SetRewardQuantity(ulong rewardQuantity) => _rewardQuantity = rewardQuantity;

    public void SetRewardMultiplier(float rewardMultiplier) => _rewardMultiplier = rewardMultiplier;

    public void IncrementRewardMultiplier(float rewardMultiplier) => _rewardMultiplier += rewardMultiplier;

    static OrbParticles() => GameStatics.Register(static () => onCollect = null);

    /// <summary>Whether the burst has paid out or timed out and waits to be reused.</summary>
    public bool IsEnded => _ended;

    /// <summary>The spawner that takes the burst back when it ends.</summary>
    internal void KeptBy(OrbParticlesSpawner owner) => _owner = owner;

    /// <summary>A burst taken back out of its spawner's keep: emits again with the values set since.</summary>
    internal void Replay()
    {
        _ended = false;
        GameObject.SetActive(true);
        // One made ahead and never shown yet begins in its start step, as a fresh copy does.
        if (_started)
        {
            Begin();
        }
    }

    /// <summary>Made ahead of need: hidden and kept until a break takes it.</summary>
    internal void PutAside()
    {
        _ended = true;
        GameObject.SetActive(false);
    }

    protected override void Start()
    {
        _started = true;
        WatchCharacter();
        _externalForcesModule = _particleSystem?.ExternalForces;
        Begin();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (!_forcesOn && Time.GameTimeDouble - _emittedAt >= _externalForcesDelay)
        {
            _forcesOn = true;
            SetExternalForces(1f);
        }

        if (_age >= _destroyDelay)
        {
            End();
        }
    }

    protected override void OnCollectParticle()
    {
        onCollect?.Invoke(_currency, _particlesReward);
        int before = _particlesCount--;
        if (before == 1)
        {
            End();
        }
    }

    private void Begin()
    {
        _age = 0f;
        _particleSystem?.Clear();
        EmitPayout();
    }

    private void End()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        if (_owner == null || !IsAlive(_owner))
        {
            Destroy(GameObject);
            return;
        }

        _particleSystem?.Clear();
        _rewardMultiplier = 1f;
        GameObject.SetActive(false);
        _owner.TakeBack(this);
    }

    /// <summary>Splits the reward into orbs and emits them, the pull held off until <see cref="Update"/> lets it
    /// act after <see cref="_externalForcesDelay"/>.</summary>
    private void EmitPayout()
    {
        _forcesOn = false;
        _emittedAt = Time.GameTimeDouble;
        SetExternalForces(0f);
        OrbPayout payout = OrbPayout.Compute(_rewardQuantity, _rewardMultiplier, _zoneMultiplier);
        _particlesCount = payout.ParticlesCount;
        _particlesReward = payout.ParticlesReward;
        _rewardQuantity = payout.RewardQuantity;
        Emit(_particlesCount);
    }

    private void SetExternalForces(float multiplier)
    {
        if (_externalForcesModule != null)
        {
            _externalForcesModule.Multiplier = multiplier;
        }
    }

    private void Emit(int count)
    {
        if (count > 0)
        {
            _particleSystem?.Emit(count);
        }
    }
}
