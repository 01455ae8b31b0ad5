using Pawbreak.World.Breakables;
using Pawbreak.World.Gifts;

namespace Pawbreak.PlayerState;

/// <summary>The hub's handlers for the world: a broken object counts towards its kind's achievement and pays its
/// experience.</summary>
public sealed partial class Player
{
    public void OnEnemyDie(Enemy enemy)
    {
        IncrementAchievement(enemy);
        PlayerExtras.Current.CountBroken((int)enemy.data.type);
        IncrementExp(enemy.exp);
    }

    /// <summary>Counts a collected gift box; nothing is announced and no save is asked for (its orbs pay, and
    /// save, as they arrive). The count stops at the 32-bit limit rather than wrapping round negative.</summary>
    public void OnGiftBoxCollect(GiftBox giftBox)
    {
        PlayerAchievement counter = data.achievements.giftBoxes;
        counter.exp = Increment(counter.exp);
    }

    /// <summary>Counts one more broken object of the kind; a counter at the 32-bit limit stays there silently.</summary>
    public void IncrementAchievement(Enemy enemy)
    {
        PlayerAchievements a = data.achievements;
        (PlayerAchievement? counter, AchievementType type) = enemy.data.type switch
        {
            EnemyType.Chest => (a.chests, AchievementType.Chests),
            EnemyType.Coins => (a.coins, AchievementType.Coins),
            EnemyType.Crate => (a.crates, AchievementType.Crates),
            EnemyType.Gems => (a.gems, AchievementType.Gems),
            EnemyType.Present => (a.presents, AchievementType.Presents),
            EnemyType.Safe => (a.safes, AchievementType.Safes),
            EnemyType.Vault => (a.vaults, AchievementType.Vaults),
            _ => ((PlayerAchievement?)null, AchievementType.Chests),
        };
        if (counter == null || counter.exp == int.MaxValue)
        {
            return;
        }

        counter.exp = counter.exp + 1;
        onIncrementAchievment?.Invoke(type);
    }
}
