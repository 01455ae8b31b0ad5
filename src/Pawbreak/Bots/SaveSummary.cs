using System.Globalization;
using System.Text;
using Pawbreak.PlayerState;

namespace Pawbreak.Bots;

/// <summary>
/// One line that sums up the record, printed at the end of an <c>--autoplay</c> run so that scripts (soak runs,
/// balance checks) can read what the bot reached: <c>autoplay: key=value …</c>.
/// </summary>
public static class SaveSummary
{
    public static string Line(PlayerData data)
    {
        int equipped = 0;
        int fused = 0;
        int strongest = 0;
        for (int k = 0; k < data.inventory.Count; k++)
        {
            InventoryPet pet = data.inventory[k];
            equipped += pet.e == 1 ? 1 : 0;
            fused += pet.f > 0 ? 1 : 0;
            strongest = Math.Max(strongest, pet.s);
        }

        PlayerUpgrades u = data.upgrades;
        int upgrades = u.pSTR + u.pSPD + u.cMAG + u.cSPD + u.orbC + u.orbG;
        PlayerAchievements a = data.achievements;
        // A ladder's level starts at 1; every level above it was claimed.
        int claimed = Claimed(a.chests.lvl) + Claimed(a.coins.lvl) + Claimed(a.crates.lvl) + Claimed(a.eggs.lvl)
            + Claimed(a.gates) + Claimed(a.gems.lvl) + Claimed(a.giftBoxes.lvl) + Claimed(a.presents.lvl)
            + Claimed(a.safes.lvl) + Claimed(a.skins) + Claimed(a.upgrades) + Claimed(a.vaults.lvl);

        var line = new StringBuilder("autoplay:");
        Add(line, "coins", (ulong)data.c);
        Add(line, "gems", (ulong)data.g);
        Add(line, "level", (int)data.lvl);
        Add(line, "pets", data.inventory.Count);
        Add(line, "equipped", equipped);
        Add(line, "strongest", strongest);
        Add(line, "eggs_hatched", a.eggs.exp);
        Add(line, "fused_pets", fused);
        Add(line, "gates", data.gates.Count);
        Add(line, "upgrade_levels", upgrades);
        Add(line, "achievement_levels_claimed", claimed);
        Add(line, "teleports", data.teleports.Count);
        Add(line, "skins", data.skins.Count);
        return line.ToString();
    }

    private static int Claimed(int level) => Math.Max(0, level - 1);

    private static void Add(StringBuilder line, string key, ulong value) =>
        line.Append(' ').Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture));

    private static void Add(StringBuilder line, string key, int value) =>
        line.Append(' ').Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture));
}
