using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Eggs;

/// <summary>A plain weighted item draw, without pets or pity. A walk that ends without a pick draws nothing.</summary>
public sealed class DropSystem : Component
{
    internal InventoryItem[] _items = Array.Empty<InventoryItem>();
    internal List<float> _dropRates = new();
    internal float _totalDropRate;

    /// <summary>The item of the last draw.</summary>
    public static InventoryItem? item;

    public static event Action<InventoryItem>? onReward;

    public void RollItem()
    {
        int pick = WeightedWalk.Pick(_dropRates, _items.Length, Rand.Range(0f, _totalDropRate));
        if (pick < 0)
        {
            return;
        }

        item = _items[pick];
        onReward?.Invoke(item);
    }

    static DropSystem() => GameStatics.Register(static () =>
    {
        item = null;
        onReward = null;
    });
}
