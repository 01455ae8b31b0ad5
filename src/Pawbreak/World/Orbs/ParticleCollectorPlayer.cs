using System.Numerics;
using Pawbreak.Economy;
using Pawbreak.World.Breakables;

namespace Pawbreak.World.Orbs;

/// <summary>
/// A purely visual burst: when a breakable breaks, its particle system jumps there and emits one particle per
/// unit of the first reward of its currency; each one the character collects is announced, but pays nothing —
/// the wallets are paid by <see cref="OrbParticles"/> alone.
/// </summary>
public sealed class ParticleCollectorPlayer : ParticleCollector
{
    internal Currency _currency;

    private Vector3 _positionOffset;

    /// <summary>Raised once per collected particle, with an amount of 1.</summary>
    public static event Action<Currency, ulong>? onCollect;

    public void SetCurrency(Currency currency) => _currency = currency;

    static ParticleCollectorPlayer() => GameStatics.Register(static () => onCollect = null);

    protected override void Start()
    {
        WatchCharacter();
        _positionOffset = Transform.Position;
    }

    protected override void OnEnable() => Enemy.onDie += OnEnemyDie;

    protected override void OnDisable() => Enemy.onDie -= OnEnemyDie;

    protected override void OnCollectParticle() => onCollect?.Invoke(_currency, 1);

    private void OnEnemyDie(Enemy enemy)
    {
        Reward[] rewards = enemy.data.rewards;
        for (int i = 0; i < rewards.Length; i++)
        {
            if (rewards[i] != null && rewards[i].currency == _currency)
            {
                Transform.Position = enemy.Transform.Position + _positionOffset;
                // The quantity as a 32-bit count, held at the limit rather than wrapped into a negative.
                _particleSystem?.Emit((int)Math.Min(rewards[i].quantity, int.MaxValue));
                return;
            }
        }
    }
}
