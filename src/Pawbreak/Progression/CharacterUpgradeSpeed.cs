/*
 * Takes the base speed from the CharacterInputMovement beside it and writes the raised speed back
 * there; without that component the base is 0 and nothing is written.
 */
using Pawbreak.Character;
using Pawbreak.PlayerState;

namespace Pawbreak.Progression;

/// <summary>The character's speed at full stick times the speed upgrade's bonus.</summary>
public sealed class CharacterUpgradeSpeed : UpgradeSetter
{
    internal CharacterInputMovement? _controller;

    protected override UpgradeType Type => UpgradeType.CharacterSpeed;

    protected override void Awake() => _controller ??= GetComponent<CharacterInputMovement>();

    protected override void GetBase() => _baseValue = _controller?.GetMovementSpeed() ?? 0f;

    /// <summary>
    /// Multiplies the stored base, not the current speed.
    /// </summary>
    protected override void SetUpgrade() => _controller?.SetMovementSpeed(_baseValue * Bonus(Player.data.upgrades.cSPD));
}
