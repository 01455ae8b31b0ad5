using Pawbreak.Content.Catalog;
using Velkorin.Engine;

namespace Pawbreak.PlayerState;

/// <summary>The catalogues every part of the game looks things up in by id. One instance, kept across scene loads;
/// a second copy removes itself.</summary>
public sealed class DataCache : Component
{
    /// <summary>The registered instance.</summary>
    public static DataCache? instance;

    /// <summary>The item catalogue: element n is the item whose id is n.</summary>
    public InventoryItem[] itemDatas = Array.Empty<InventoryItem>();

    /// <summary>The item of id <paramref name="id"/>, or null for an id outside the catalogue.</summary>
    public InventoryItem? GetItem(int id) => id >= 0 && id < itemDatas.Length ? itemDatas[id] : null;

    static DataCache() => GameStatics.Register(static () =>
    {
        instance = null;
    });

    protected override void Awake()
    {
        if (instance != null && instance != this && IsAlive(instance))
        {
            Destroy(this);
        }
        else
        {
            instance = this;
            if (itemDatas.Length == 0)
            {
                itemDatas = ContentCatalog.Current.ToItemDatas();
            }
        }

        GameObject.KeepAcrossLoads();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
