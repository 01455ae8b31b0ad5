using System.Globalization;
using Pawbreak.PlayerState;

namespace Pawbreak.Bots;

/// <summary>
/// The one line an <c>--autoplay</c> run ends with, for scripts: what the record holds after the bot's play,
/// as <c>key=value</c> pairs.
/// </summary>
public static class AutoplaySummary
{
    public static string Line(PlayerData data)
    {
        int fused = 0;
        for (int k = 0; k < data.inventory.Count; k++)
        {
            fused += data.inventory[k].f > 0 ? 1 : 0;
        }

        PlayerUpgrades u = data.upgrades;
        int upgrades = u.pSTR + u.pSPD + u.cMAG + u.cSPD + u.orbC + u.orbG;
        PlayerAchievements a = data.achievements;
        // Every ladder starts at level 1; each level above it is a claimed reward.
        int claimed = Claimed(a.chests) + Claimed(a.coins) + Claimed(a.crates) + Claimed(a.eggs) + Claimed(a.gems) + Claimed(a.giftBoxes)
            + Claimed(a.presents) + Claimed(a.safes) + Claimed(a.vaults) + (a.gates - 1) + (a.skins - 1) + (a.upgrades - 1);
        return string.Format(
            CultureInfo.InvariantCulture,
            "autoplay: level={0} coins={1} gems={2} pets={3} fused={4} upgrades={5} achievements={6} gates={7} teleports={8} skins={9} skin={10}",
            (int)data.lvl, (ulong)data.c, (ulong)data.g, data.inventory.Count, fused, upgrades, claimed, data.gates.Count, data.teleports.Count,
            data.skins.Count, (int)data.skin);
    }

    private static int Claimed(PlayerAchievement ladder) => ladder.lvl - 1;
}
