using System.Collections;
using Pawbreak.Economy;
using Velkorin.Engine;
using Velkorin.Engine.Particles;

namespace Pawbreak.World.Orbs;

/// <summary>
/// One burst of orbs paying a reward. At start it splits the reward into orbs (see <see cref="OrbPayout"/>),
/// emits them, lets them scatter for a second unmoved by the character's pull, then lets the pull bring them in.
/// Each orb that touches the character pays its share; the burst goes with its last orb, or after a minute.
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

    private WaitSeconds? _forcesDelay;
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

    protected override void Start()
    {
        WatchCharacter();
        _externalForcesModule = _particleSystem?.ExternalForces;
        StartRoutine(ParticlesEmiter());
        Destroy(GameObject, _destroyDelay);
    }

    protected override void OnCollectParticle()
    {
        onCollect?.Invoke(_currency, _particlesReward);
        int before = _particlesCount--;
        if (before == 1)
        {
            Destroy(GameObject);
        }
    }

    private IEnumerator ParticlesEmiter()
    {
        SetExternalForces(0f);
        OrbPayout payout = OrbPayout.Compute(_rewardQuantity, _rewardMultiplier, _zoneMultiplier);
        _particlesCount = payout.ParticlesCount;
        _particlesReward = payout.ParticlesReward;
        _rewardQuantity = payout.RewardQuantity;
        Emit(_particlesCount);
        yield return _forcesDelay ??= new WaitSeconds(_externalForcesDelay);
        SetExternalForces(1f);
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
