using Pawbreak.Economy;


namespace Pawbreak.World.Breakables;

/// <summary>The data asset of one kind and size of breakable, shared by every copy of its template. Health and
/// experience are base values, scaled by the zone factor when a breakable starts.</summary>
public sealed class EnemyData
{
    public EnemyType type;

    public long health;

    public int exp;

    /// <summary>Paid as orbs: one burst per entry.</summary>
    public Reward[] rewards = Array.Empty<Reward>();

    public EnemyData()
    {
    }

    public EnemyData(EnemyType type, long health, int exp, params Reward[] rewards)
    {
        this.type = type;
        this.health = health;
        this.exp = exp;
        this.rewards = rewards;
    }
}
