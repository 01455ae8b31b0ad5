using Pawbreak.PlayerState;
using Velkorin.Engine.Particles;

namespace Pawbreak.Progression;

/// <summary>The reach of the character's orb pull (its force field's end range) times the magnet upgrade's
/// bonus.</summary>
public sealed class CharacterUpgradeMagnet : UpgradeSetter
{
    internal ParticleForceField? _collector;

    protected override UpgradeType Type => UpgradeType.CharacterMagnet;

    public void Configure(ParticleForceField collector) => _collector = collector;

    protected override void Awake() => _collector ??= GetComponent<ParticleForceField>();

    protected override void GetBase() => _baseValue = _collector?.EndRange ?? 0f;

    protected override void SetUpgrade()
    {
        if (_collector != null)
        {
            _collector.EndRange = _baseValue * Bonus(Player.data.upgrades.cMAG);
        }
    }
}
