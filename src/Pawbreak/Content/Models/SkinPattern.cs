namespace Pawbreak.Content.Models;

/// <summary>The pictures a skin paints on the character's body and limbs, in its two colours.</summary>
public enum SkinPattern
{
    Plain,
    Stripes,
    Dots,
    Checks,
    Zigzag,
    Camo,
    Gradient,
    Stars,
    Diagonal,
}
