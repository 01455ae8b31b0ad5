namespace Pawbreak.Economy;

/// <summary>
/// The remote-tunable payout multipliers of orbs, set and read as <c>GlobalConfig.REWARD_COINS</c> and
/// <c>REWARD_GEMS</c>. They live here so the world reads them without depending on the player's state.
/// </summary>
public static class RewardMultipliers
{
    public static float Coins = 1f;

    public static float Gems = 1f;

    static RewardMultipliers() => GameStatics.Register(static () =>
    {
        Coins = 1f;
        Gems = 1f;
    });
}
