namespace Pawbreak.World.Breakables;

/// <summary>The kind of a breakable; the player hub counts an achievement per kind.</summary>
public enum EnemyType
{
    Chest = 0,
    Coins = 1,
    Crate = 2,
    Gems = 3,
    Present = 4,
    Safe = 5,
    Vault = 6,
}
