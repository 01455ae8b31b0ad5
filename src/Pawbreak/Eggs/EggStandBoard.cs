using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Pawbreak.Eggs;

/// <summary>
/// What an egg stand shows beside its buy control: each of its pets' chance, from the stand's weights, and how
/// near the forced epic is. The chances are written once; the pity line after a hatch or save that moved it.
/// Both are translated, so they follow a change of language by themselves.
/// </summary>
public sealed class EggStandBoard : Component
{
    private readonly List<Label> _chances = new(DropSystemEgg.ITEM_COUNT);
    private DropSystemEgg? _draw;
    private Label? _pity;
    private LocalizedLabel? _pityText;
    private int _shownEggs = -1;

    public Label? PityLabel => _pity;

    public IReadOnlyList<Label> ChanceLabels => _chances;

    public void Configure(DropSystemEgg draw, IReadOnlyList<Label> chances, Label pity)
    {
        _draw = draw;
        _chances.Clear();
        _chances.AddRange(chances);
        _pity = pity;
        _pityText = LocalizedLabel.Attach(pity, PurchaseTexts.PITY_MANY);
        for (int k = 0; k < _chances.Count; k++)
        {
            LocalizedLabel.Attach(_chances[k], PurchaseTexts.CHANCE);
        }
    }

    protected override void Start()
    {
        if (_draw != null)
        {
            for (int k = 0; k < _chances.Count; k++)
            {
                _chances[k].GetComponent<LocalizedLabel>()!.SetArguments(PurchaseTexts.ChanceDigits(_draw.ChancePercent(k)));
            }
        }

        RefreshPity();
    }

    protected override void OnEnable()
    {
        Player.onSave += RefreshPity;
        DropSystemEgg.onReward += OnHatch;
        RefreshPity();
    }

    protected override void OnDisable()
    {
        Player.onSave -= RefreshPity;
        DropSystemEgg.onReward -= OnHatch;
    }

    private void OnHatch(InventoryPet pet) => RefreshPity();

    private void RefreshPity()
    {
        int eggs = EggPity.EggsToEpic(Player.data.garant.epic);
        // Rebuilt only when the number changed: a save that changed nothing here costs no text.
        if (_pityText == null || eggs == _shownEggs)
        {
            return;
        }

        _shownEggs = eggs;
        _pityText.Key = PurchaseTexts.PityKey(eggs);
        _pityText.SetArguments(PurchaseTexts.PityCount(eggs));
    }
}
