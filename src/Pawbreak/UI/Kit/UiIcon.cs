namespace Pawbreak.UI.Kit;

/// <summary>The pictures the kit draws without art files.</summary>
public enum UiIcon
{
    Coin,
    Gem,
    Paw,
    Lock,
    Star,
    Close,
    Gear,
    Portal,
    Upgrade,
    Trophy,
    Fuse,
    Magnet,
    Bolt,
    Book,
}
