/*
 * Zero means no stop reason, so a default-initialised value reads as None.
 */
namespace Pawbreak.Eggs;

/// <summary>Why auto-hatch stopped.</summary>
public enum AutoHatchStop
{
    None = 0,
    LeftStand = 1,
    InventoryFull = 2,
    WalletEmpty = 3,
}
