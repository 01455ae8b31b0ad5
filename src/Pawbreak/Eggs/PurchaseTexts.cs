using System.Globalization;

namespace Pawbreak.Eggs;

/// <summary>The texts the stands and gates show in the world, as keys of the translation tables, in one place.
/// Numbers are formatted here and handed to the tables' placeholders.</summary>
public static class PurchaseTexts
{
    /// <summary>"{0} Egg", {0} the zone's name.</summary>
    public const string EGG_TITLE = "egg.title";
    public const string GOLDEN_EGG_TITLE = "egg.title_golden";

    /// <summary>"To {0}", {0} the name of the zone behind the gate.</summary>
    public const string GATE_TITLE = "gate.title";

    /// <summary>"Buy  [{0}]", {0} the key that buys.</summary>
    public const string BUY = "egg.buy_key";

    /// <summary>"Open  [{0}]", {0} the key that opens the gate.</summary>
    public const string OPEN = "gate.open_key";

    public const string LOCKED = "egg.locked";

    /// <summary>"{0}%", {0} the percentage with its digits.</summary>
    public const string CHANCE = "egg.chance";

    /// <summary>"Epic guaranteed within {0} eggs".</summary>
    public const string PITY_MANY = "egg.pity_epic";
    public const string PITY_ONE = "egg.pity_epic_next";

    /// <summary>The name of the key the buy controls answer to, as their captions show it.</summary>
    public static readonly string KeyName = PurchaseControl.KEY.ToString();

    public static string EggTitle(bool golden) => golden ? GOLDEN_EGG_TITLE : EGG_TITLE;

    /// <summary>A chance's digits: at most two decimals, a point whatever the language (the tables place the sign).</summary>
    public static string ChanceDigits(float percent) => percent.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The pity line's key and the eggs left as its argument.</summary>
    public static string PityKey(int eggs) => eggs <= 1 ? PITY_ONE : PITY_MANY;

    public static string PityCount(int eggs) => eggs.ToString(CultureInfo.InvariantCulture);
}
