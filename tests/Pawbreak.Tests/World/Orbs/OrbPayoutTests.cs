using Pawbreak.World.Orbs;

namespace Pawbreak.Tests.World.Orbs;

public class OrbPayoutTests
{
    [Theory]
    [InlineData(500UL, 1f, 1, 50, 10UL, 500UL, 500UL)]
    [InlineData(501UL, 1f, 1, 50, 10UL, 501UL, 500UL)] // one unit lost to the 50-orb split
    [InlineData(9UL, 1f, 1, 0, 10UL, 9UL, 0UL)] // below one orb: nothing paid
    [InlineData(25UL, 1f, 4, 2, 40UL, 25UL, 80UL)]
    [InlineData(600UL, 1.25f, 1, 50, 15UL, 750UL, 750UL)]
    [InlineData(499UL, 1.5f, 9, 49, 135UL, 499UL, 6615UL)] // small bursts keep the base quantity
    [InlineData(1000UL, 1f, 340, 50, 6800UL, 1000UL, 340000UL)]
    [InlineData(1234UL, 1f, 0, 50, 0UL, 1234UL, 0UL)] // a zone factor of 0 (an unknown zone) pays nothing
    public void Split_MatchesTheTable(ulong q, float m, int z, int count, ulong perOrb, ulong quantityAfter, ulong total)
    {
        OrbPayout p = OrbPayout.Compute(q, m, z);

        Assert.Equal((count, perOrb, quantityAfter, total), (p.ParticlesCount, p.ParticlesReward, p.RewardQuantity, p.Total));
    }

    [Fact]
    public void HugeReward_StaysAtFiftyOrbsAndDoesNotWrap()
    {
        OrbPayout p = OrbPayout.Compute(10_000_000_000_000UL, 1f, 340);

        Assert.Equal(50, p.ParticlesCount);
        // The total is rounded to single precision first, exactly as the multiplier product is.
        ulong t = (ulong)MathF.Floor(1e13f);
        Assert.Equal(t / 50 * 340, p.ParticlesReward);
    }
}
