namespace Pawbreak.World.Orbs;

/// <summary>
/// How a burst splits its reward into orbs. Small rewards (up to 500) make one orb per 10 units, each paying
/// 10 × multiplier × zone; larger ones are capped at 50 orbs sharing the multiplied total. Whatever does not divide
/// evenly is not paid: that keeps the orb count bounded and every orb worth the same.
/// </summary>
public readonly struct OrbPayout
{
    public const int MAX_ORBS = 50;
    public const ulong SMALL_BURST_LIMIT = 500;

    public OrbPayout(int particlesCount, ulong particlesReward, ulong rewardQuantity)
    {
        ParticlesCount = particlesCount;
        ParticlesReward = particlesReward;
        RewardQuantity = rewardQuantity;
    }

    /// <summary>Orbs emitted.</summary>
    public int ParticlesCount { get; }

    /// <summary>Paid per collected orb.</summary>
    public ulong ParticlesReward { get; }

    /// <summary>The base quantity after the split: unchanged for small bursts, the multiplied total for large ones.</summary>
    public ulong RewardQuantity { get; }

    /// <summary>What a fully collected burst pays.</summary>
    public ulong Total => (ulong)ParticlesCount * ParticlesReward;

    /// <summary>Splits <paramref name="quantity"/> paid with <paramref name="rewardMultiplier"/> in a zone of factor
    /// <paramref name="zoneMultiplier"/>. The products are single precision, as the reward tables were tuned with.</summary>
    public static OrbPayout Compute(ulong quantity, float rewardMultiplier, int zoneMultiplier)
    {
        ulong zone = zoneMultiplier > 0 ? (ulong)zoneMultiplier : 0UL;
        if (quantity <= SMALL_BURST_LIMIT)
        {
            float perOrb = rewardMultiplier * 10f * zoneMultiplier;
            return new OrbPayout((int)(quantity / 10), perOrb > 0f ? (ulong)perOrb : 0UL, quantity);
        }

        float total = MathF.Floor(rewardMultiplier * (float)quantity);
        ulong t = total > 0f ? (ulong)total : 0UL;
        return new OrbPayout(MAX_ORBS, t / MAX_ORBS * zone, t);
    }
}
