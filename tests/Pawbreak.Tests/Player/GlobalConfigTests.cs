/*
 * Checks the zone numbers, multipliers and rewards that GlobalConfig works out from the player's
 * record, and the limit on equipped pets. Most inputs are written into the static Player.data just
 * before the call, which is why the class shares a collection with other users of that state.
 */
using Pawbreak.Economy;
using Pawbreak.PlayerState;

namespace Pawbreak.Tests.PlayerState;

[Collection(GameStaticsCollection.Name)]
public class GlobalConfigTests : PlayerWorld
{
    /// <summary>
    /// Gems are 75 times the zone number, so four gates give 300, while coins follow steps of their
    /// own. With nine gates the zone number still counts on to 9, but the multiplier and the coins
    /// drop to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 150UL, 75UL)]
    [InlineData(2, 4, 2, 1500UL, 150UL)]
    [InlineData(3, 9, 3, 8750UL, 225UL)]
    [InlineData(4, 15, 4, 35000UL, 300UL)]
    [InlineData(5, 38, 5, 108000UL, 375UL)]
    [InlineData(6, 70, 6, 270000UL, 450UL)]
    [InlineData(7, 150, 7, 750000UL, 525UL)]
    [InlineData(8, 340, 8, 2500000UL, 600UL)]
    [InlineData(9, 0, 9, 0UL, 675UL)]
    [InlineData(0, 0, 0, 0UL, 0UL)]
    public void ZoneFunctions_FollowTheNumberOfGates(int gates, int zoneMultiplier, int zoneNumber, ulong coins, ulong gems)
    {
        // A new record already holds gate 0, which would throw the count off.
        Player.data.gates.Clear();
        for (int n = 0; n < gates; n++)
        {
            Player.data.gates.Add(n);
        }

        Assert.Equal(zoneMultiplier, GlobalConfig.ZONE_MULTIPLIER_GLOBAL());
        Assert.Equal(zoneNumber, GlobalConfig.GEMS_ZONE_MULTIPLIER_GLOBAL());
        Assert.Equal(coins, GlobalConfig.REWARDED_COINS());
        Assert.Equal(gems, GlobalConfig.REWARDED_GEMS());
    }

    /// <summary>
    /// Looks a multiplier up backwards: 38 gives zone 5. A value that belongs to no zone, such as
    /// 5, gives 0 and not the nearest zone.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(9, 3)]
    [InlineData(15, 4)]
    [InlineData(38, 5)]
    [InlineData(70, 6)]
    [InlineData(150, 7)]
    [InlineData(340, 8)]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void GemsZoneMultiplier_IsTheZoneNumberOfAMultiplier(int multiplier, int zone)
    {
        Assert.Equal(zone, GlobalConfig.GEMS_ZONE_MULTIPLIER(multiplier));
        Assert.Equal(zone, GlobalConfig.GEMS_ZONE_MULTIPLIER((ZoneMultiplier)multiplier));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(0, true)]
    public void CanEquipPet_WhileFewerThanFourAreEquipped(int pets, bool expected)
    {
        Player.data.pets = pets;

        Assert.Equal(expected, GlobalConfig.CAN_EQUIP_PET());
    }

    [Fact]
    public void Multipliers_StartNeutral()
    {
        Assert.Equal((1f, 1f, 0), (GlobalConfig.REWARD_COINS, GlobalConfig.REWARD_GEMS, GlobalConfig.DISCOUNT_SKINS));
    }
}
