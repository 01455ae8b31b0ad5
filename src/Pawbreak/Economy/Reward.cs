namespace Pawbreak.Economy;

/// <summary>A payout in data assets: which currency, and how much.</summary>
[Serializable]
public sealed class Reward
{
    public Currency currency;

    public ulong quantity;
}
