using System.Globalization;

namespace Pawbreak.Eggs;

/// <summary>The texts the stands and gates show in the world, in one place for translation.</summary>
public static class PurchaseTexts
{
    public const string EGG_TITLE = "{0} Egg";
    public const string GOLDEN_EGG_TITLE = "Golden {0} Egg";
    public const string GATE_TITLE = "Gate to {0}";
    public const string BUY = "Buy  [E]";
    public const string OPEN = "Open  [E]";
    public const string LOCKED = "Open the gate to buy here";
    public const string CHANCE = "{0:0.##}%";
    public const string PITY_MANY = "Epic guaranteed within {0} eggs";
    public const string PITY_ONE = "Epic guaranteed with the next egg";

    public static string EggTitle(string zone, bool golden) => string.Format(CultureInfo.InvariantCulture, golden ? GOLDEN_EGG_TITLE : EGG_TITLE, zone);

    public static string GateTitle(string zone) => string.Format(CultureInfo.InvariantCulture, GATE_TITLE, zone);

    public static string Chance(float percent) => string.Format(CultureInfo.InvariantCulture, CHANCE, percent);

    public static string Pity(int eggs) => eggs <= 1 ? PITY_ONE : string.Format(CultureInfo.InvariantCulture, PITY_MANY, eggs);
}
