namespace Pawbreak.Economy;

/// <summary>The eight zones; each member's value is the zone's factor on strength and payouts.</summary>
public enum ZoneMultiplier
{
    A = 1,
    B = 4,
    C = 9,
    D = 15,
    E = 38,
    F = 70,
    G = 150,
    H = 340,
}
