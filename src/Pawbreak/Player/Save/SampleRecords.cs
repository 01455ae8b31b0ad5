/*
 * Fills a player record from fixed numbers and loop counters alone, so PlayerBench measures the
 * same load on each run and the shards of SaveFuzzCommand all start from the same records.
 */
namespace Pawbreak.PlayerState;

/// <summary>Records with every list filled, for benches and robustness checks.</summary>
internal static class SampleRecords
{
    /// <summary>A late-game record: eight gates, teleports, skins, upgrades, achievements and
    /// <paramref name="pets"/> pets of every zone and type.</summary>
    public static PlayerData Filled(int pets)
    {
        var data = new PlayerData
        {
            lang = "de",
            sound = 7,
            quality = 1,
            sensitivity = 0.37,
            tuto = 1,
            lvl = 4321,
            exp = 123456,
            c = 9_876_543_210_123UL,
            g = 1_234_567UL,
            skin = 5,
            pets = 4,
            slots = 40,
        };

        for (int n = 1; n < 8; n++)
        {
            data.gates.Add(n);
            data.teleports.Add(n);
        }

        for (int n = 1; n < 12; n++)
        {
            data.skins.Add(n);
        }

        data.upgrades.pSTR = 5;
        data.upgrades.pSPD = 4;
        data.upgrades.cMAG = 3;
        data.upgrades.cSPD = 2;
        data.upgrades.orbC = 6;
        data.upgrades.orbG = 1;

        PlayerAchievements a = data.achievements;
        // No two counters get equal figures: chests has level 3 and 1000 exp, and each next one
        // gains 1 level and 1000 exp, up to level 11 and 9000 for vaults.
        PlayerAchievement[] counted = { a.chests, a.coins, a.crates, a.eggs, a.gems, a.giftBoxes, a.presents, a.safes, a.vaults };
        for (int n = 0; n < counted.Length; n++)
        {
            counted[n].lvl = (ushort)(3 + n);
            counted[n].exp = 1000 * (n + 1);
        }

        a.gates = 5;
        a.skins = 4;
        a.upgrades = 7;

        data.garant.rare = 3;
        data.garant.epic = 17;
        data.garant.legendary = 42;
        data.garant.shiny = 120;

        for (int n = 0; n < pets; n++)
        {
            // Strength starts at 2 and grows by 37, so pet 39 has 1445; it must not be 0, which
            // Migrator takes as the mark of an old index. The first four pets have e set to 1,
            // matching the pets value of 4 above.
            data.inventory.Add(new InventoryPet
            {
                i = n % 48,
                e = n < 4 ? 1 : 0,
                s = 2 + n * 37,
                t = n % 4,
                f = n % 5,
            });
        }

        return data;
    }
}
