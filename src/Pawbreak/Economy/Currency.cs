namespace Pawbreak.Economy;

/// <summary>The two wallets.</summary>
public enum Currency
{
    Coins = 0,
    Gems = 1,
}
