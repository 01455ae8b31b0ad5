using Pawbreak.Economy;
using Pawbreak.World.Breakables;
using static Pawbreak.World.Spawning.SpawnByRarity;

namespace Pawbreak.World.Zones;

/// <summary>
/// The data of every breakable kind: base health, experience and rewards (scaled by the zone at start), and the
/// rarity a zone spawner draws it with. One asset per kind, shared by every zone; the spawner's factor does the
/// scaling. Cheap, common kinds pay a little; vaults are rare, tough and pay in both currencies.
/// </summary>
public static class BreakableCatalog
{
    public static readonly EnemyType[] Kinds =
    {
        EnemyType.Coins, EnemyType.Crate, EnemyType.Present, EnemyType.Chest, EnemyType.Gems, EnemyType.Safe, EnemyType.Vault,
    };

    private static readonly EnemyData[] _data =
    {
        new(EnemyType.Chest, 250, 8, Coins(420)),
        new(EnemyType.Coins, 30, 2, Coins(60)),
        new(EnemyType.Crate, 70, 3, Coins(120)),
        new(EnemyType.Gems, 200, 6, Gems(30)),
        new(EnemyType.Present, 140, 5, Coins(180), Gems(10)),
        new(EnemyType.Safe, 900, 20, Coins(1600)),
        new(EnemyType.Vault, 3200, 60, Coins(6000), Gems(60)),
    };

    public static EnemyData Data(EnemyType type) => _data[(int)type];

    /// <summary>How often a zone spawner draws each kind.</summary>
    public static Rarity RarityOf(EnemyType type) => type switch
    {
        EnemyType.Coins => Rarity.Common,
        EnemyType.Crate => Rarity.Common,
        EnemyType.Present => Rarity.Uncommon,
        EnemyType.Chest => Rarity.Uncommon,
        EnemyType.Gems => Rarity.Rare,
        EnemyType.Safe => Rarity.Rare,
        EnemyType.Vault => Rarity.Epic,
        _ => Rarity.Common,
    };

    private static Reward Coins(ulong quantity) => new() { currency = Currency.Coins, quantity = quantity };

    private static Reward Gems(ulong quantity) => new() { currency = Currency.Gems, quantity = quantity };
}
