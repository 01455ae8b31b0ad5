using System.Globalization;

namespace Pawbreak.PlayerState;

/// <summary>
/// The translation key of each pet kind's name ("pet.0" … "pet.47"), by item id. The keys are made once, so a
/// screen can look one up every time it shows a pet without allocating.
/// </summary>
public static class PetNames
{
    /// <summary>How many kinds the tables name.</summary>
    public const int COUNT = 48;

    private static readonly string[] Keys = MakeKeys();

    /// <summary>The key of kind <paramref name="id"/>'s name, or empty for an id the tables do not name.</summary>
    public static string Key(int id) => (uint)id < (uint)Keys.Length ? Keys[id] : string.Empty;

    private static string[] MakeKeys()
    {
        var keys = new string[COUNT];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = "pet." + i.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
