/*
 * Reads a pet's base speed from its navigation agent and writes the raised speed back to it; with
 * no agent it does nothing.
 */
using Pawbreak.Pets;
using Pawbreak.PlayerState;
using Velkorin.Engine.Navigation;

namespace Pawbreak.Progression;

/// <summary>A pet's walking speed (its navigation agent's) times the speed upgrade's bonus.</summary>
public sealed class PetUpgradeSpeed : UpgradeSetter
{
    internal NavAgent? _agent;

    protected override UpgradeType Type => UpgradeType.PetSpeed;

    /// <summary>
    /// An agent already set is kept; otherwise one on this object comes before the
    /// PetControllerAI's.
    /// </summary>
    protected override void Awake() => _agent ??= GetComponent<NavAgent>() ?? GetComponent<PetControllerAI>()?.Agent;

    protected override void GetBase() => _baseValue = _agent?.Speed ?? 0f;

    protected override void SetUpgrade()
    {
        if (_agent != null)
        {
            _agent.Speed = _baseValue * Bonus(Player.data.upgrades.pSPD);
        }
    }
}
