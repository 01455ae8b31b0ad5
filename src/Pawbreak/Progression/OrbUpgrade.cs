using Pawbreak.World.Orbs;

namespace Pawbreak.Progression;

/// <summary>Adds an orb upgrade's bonus to a burst's reward multiplier, once, at the burst's start. It must come
/// before the burst's <see cref="OrbParticles"/>, whose start reads the multiplier. Orbs already flying keep what
/// they had.</summary>
public abstract class OrbUpgrade : UpgradeSetter
{
    internal OrbParticles? _orbParticles;

    /// <summary>The player's level of this upgrade.</summary>
    protected abstract int Level { get; }

    protected override void Awake() => _orbParticles ??= GetComponent<OrbParticles>();

    protected override void GetBase()
    {
    }

    protected override void SetUpgrade() => _orbParticles?.IncrementRewardMultiplier(Bonus(Level));

    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }
}
