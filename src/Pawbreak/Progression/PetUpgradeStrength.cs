using Pawbreak.Pets;
using Pawbreak.PlayerState;

namespace Pawbreak.Progression;

/// <summary>A pet's strength times the strength upgrade's bonus. Nothing happens at start: the roster sets the
/// pet's strength when it equips it and then calls <see cref="UpgradeSetter.RefreshUpgrade"/>.</summary>
public sealed class PetUpgradeStrength : UpgradeSetter
{
    internal PetController? _controller;

    protected override UpgradeType Type => UpgradeType.PetStrength;

    protected override void Awake() => _controller ??= GetComponent<PetController>();

    protected override void Start()
    {
    }

    // Looked up here as well: the roster refreshes a pet made this frame, before its object first wakes.
    protected override void GetBase() => _baseValue = (_controller ??= GetComponent<PetController>())?.GetStrength() ?? 0f;

    protected override void SetUpgrade() => _controller?.SetStrength(_baseValue * Bonus(Player.data.upgrades.pSTR));
}
