using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Eggs;

/// <summary>
/// An egg stand's draw: the pity counters force a rare, epic or legendary item after long runs of bad luck,
/// otherwise the items' weights decide; the hatched pet is built from the item and announced.
/// </summary>
public sealed class DropSystemEgg : Component
{
    private const float _shinyDropChance = EggHatch.SHINY_CHANCE;

    /// <summary>Positions of the stand's items by rarity.</summary>
    public const int RARE_POSITION = 2;
    public const int EPIC_POSITION = 3;
    public const int LEGENDARY_POSITION = 4;
    public const int ITEM_COUNT = 6;

    internal InventoryItemType _type = InventoryItemType.Base;
    internal List<InventoryItem> _items = new();
    internal List<float> _dropRates = new();
    internal float _totalDropRate;

    /// <summary>The item of the last draw of any stand; set before <see cref="onReward"/> is raised.</summary>
    public static InventoryItem? item;

    /// <summary>The pet of the last draw of any stand.</summary>
    public static InventoryPet? pet;

    /// <summary>A pet has hatched.</summary>
    public static event Action<InventoryPet>? onReward;

    public InventoryItemType Type => _type;

    public IReadOnlyList<InventoryItem> Items => _items;

    public IReadOnlyList<float> DropRates => _dropRates;

    public float TotalDropRate => _totalDropRate;

    public void Configure(InventoryItemType type, IReadOnlyList<InventoryItem> items, IReadOnlyList<float> weights)
    {
        _type = type;
        _items.Clear();
        _items.AddRange(items);
        _dropRates.Clear();
        _dropRates.AddRange(weights);
        _totalDropRate = 0f;
        for (int k = 0; k < _dropRates.Count; k++)
        {
            _totalDropRate += _dropRates[k];
        }
    }

    /// <summary>The chance of each item from the weights, in percent (what the stand shows).</summary>
    public float ChancePercent(int position)
    {
        if (position < 0 || position >= _dropRates.Count || !(_totalDropRate > 0f))
        {
            return 0f;
        }

        return _dropRates[position] / _totalDropRate * 100f;
    }

    /// <summary>One hatch. Returns whether a pet hatched.</summary>
    public bool RollItem()
    {
        // A forced draw needs the stand's full list; a shorter one falls back to the weights.
        bool full = _items.Count >= ITEM_COUNT;
        if (full && Player.IsGarantRare())
        {
            return DropItem(RARE_POSITION);
        }

        if (full && Player.IsGarantEpic())
        {
            return DropItem(EPIC_POSITION);
        }

        if (full && Player.IsGarantLegendary())
        {
            return DropItem(LEGENDARY_POSITION + (Rand.Value < 0.5f ? 0 : 1));
        }

        float x = Rand.Range(0f, _totalDropRate);
        int pick = WeightedWalk.Pick(_dropRates, _items.Count, x);

        // Past the top of the weights (a total above their sum, or rounding at the top end) the price is already
        // paid, so the last item that can be drawn at all is taken rather than nothing.
        if (pick < 0)
        {
            pick = WeightedWalk.LastPositive(_dropRates, _items.Count);
        }

        if (pick < 0)
        {
            Log.Warning($"The egg stand '{Name}' has no item with a positive weight; nothing hatches.");
            return false;
        }

        return DropItem(pick);
    }

    /// <summary>Forces the item at <paramref name="index"/>.</summary>
    public bool DropItem(int index)
    {
        if (index < 0 || index >= _items.Count)
        {
            return false;
        }

        item = _items[index];
        OnReward();
        return true;
    }

    /// <summary>Builds and announces the pet of the current <see cref="item"/>.</summary>
    public void OnReward()
    {
        if (item == null)
        {
            return;
        }

        bool shiny = Rand.Value <= _shinyDropChance || Player.IsGarantShiny();
        int bonus = shiny ? 0 : Rand.Range(0, 3);
        pet = EggHatch.Build(item, _type, shiny, bonus);
        onReward?.Invoke(pet);
    }

    static DropSystemEgg() => GameStatics.Register(static () =>
    {
        item = null;
        pet = null;
        onReward = null;
    });
}
