using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Eggs;

/// <summary>
/// What an egg stand shows beside its buy control: each of its pets' chance, from the stand's weights, and how
/// near the forced epic is. The chances are written once; the pity line after every hatch and save.
/// </summary>
public sealed class EggStandBoard : Component
{
    private readonly List<Label> _chances = new(DropSystemEgg.ITEM_COUNT);
    private DropSystemEgg? _draw;
    private Label? _pity;
    private int _shownEggs = -1;

    public Label? PityLabel => _pity;

    public IReadOnlyList<Label> ChanceLabels => _chances;

    public void Configure(DropSystemEgg draw, IReadOnlyList<Label> chances, Label pity)
    {
        _draw = draw;
        _chances.Clear();
        _chances.AddRange(chances);
        _pity = pity;
    }

    protected override void Start()
    {
        if (_draw != null)
        {
            for (int k = 0; k < _chances.Count; k++)
            {
                _chances[k].Text = PurchaseTexts.Chance(_draw.ChancePercent(k));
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
        if (_pity == null || eggs == _shownEggs)
        {
            return;
        }

        _shownEggs = eggs;
        _pity.Text = PurchaseTexts.Pity(eggs);
    }
}
