/*
 * Pins the values of a new PlayerData and the exact JSON that JsonRecord writes and reads for it.
 * Tests build a record, write it, and compare the text, a digest of its bytes or the record read
 * back, with RecordAssert comparing whole records. Reading has two sides: absent, null or unknown
 * keys leave the fresh values standing, while malformed or mistyped text throws
 * JsonFormatException. TopLevelKeys walks written text to get the order of its keys. Everything
 * happens on local records and strings, without Player.data or save files.
 */
using Pawbreak.PlayerState;
using Velkorin.Engine.Json;

namespace Pawbreak.Tests.PlayerState;

public class PlayerDataTests
{
    [Fact]
    public void Fresh_HoldsTheValuesOfANewGame()
    {
        var d = new PlayerData();

        Assert.Equal("", d.lang);
        // The casts take the plain number out of a guarded value; sensitivity and the upgrades are
        // compared without one.
        Assert.Equal(10, (int)d.sound);
        Assert.Equal(2, (int)d.quality);
        Assert.Equal(0.21, d.sensitivity);
        Assert.Equal(0, (int)d.tuto);
        Assert.Equal(1, (int)d.lvl);
        Assert.Equal(0, (int)d.exp);
        Assert.Equal(new[] { 0 }, d.gates.Select(x => (int)x));
        Assert.Empty(d.teleports);
        Assert.Equal(0UL, (ulong)d.c);
        Assert.Equal(0UL, (ulong)d.g);
        Assert.Equal(0, (int)d.skin);
        Assert.Equal(new[] { 0 }, d.skins.Select(x => (int)x));
        Assert.Equal(0, (int)d.pets);
        Assert.Equal(24, (int)d.slots);
        Assert.Empty(d.inventory);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, new[] { d.upgrades.pSTR, d.upgrades.pSPD, d.upgrades.cMAG, d.upgrades.cSPD, d.upgrades.orbC, d.upgrades.orbG });
        Assert.Equal(new[] { 0, 0, 0, 0 }, new[] { d.garant.rare, d.garant.epic, d.garant.legendary, d.garant.shiny });
        PlayerAchievements a = d.achievements;
        foreach (PlayerAchievement counted in new[] { a.chests, a.coins, a.crates, a.eggs, a.gems, a.giftBoxes, a.presents, a.safes, a.vaults })
        {
            Assert.Equal(1, counted.lvl);
            Assert.Equal(0, counted.exp);
        }

        // These three achievements are bare levels, without the exp counter that the others carry.
        Assert.Equal(new[] { 1, 1, 1 }, new[] { a.gates, a.skins, a.upgrades });
        // The list must find a guarded zero that was built separately, so equality has to go by
        // the value held.
        Assert.Contains(new ProtectedInt(0), d.gates);
    }

    [Fact]
    public void TwoFreshRecords_ShareNoListOrSubRecord()
    {
        var one = new PlayerData();
        var two = new PlayerData();

        one.gates.Add(3);
        one.skins.Add(2);
        one.teleports.Add(1);
        one.inventory.Add(new InventoryPet());
        one.upgrades.pSTR = 4;
        one.achievements.chests.exp = 9;
        one.achievements.gates = 3;
        one.garant.rare = 5;

        RecordAssert.Equal(new PlayerData(), two);
    }

    [Fact]
    public void Json_IsCompact_WithTheKeysInTheirFixedOrder()
    {
        string json = JsonRecord.Write(new PlayerData());

        Assert.DoesNotContain(" ", json);
        // The order belongs to the save format: moving a key changes the written bytes and with
        // them the digests checked further down.
        Assert.Equal(
            new[] { "lang", "sound", "quality", "sensitivity", "tuto", "lvl", "exp", "gates", "teleports", "upgrades", "achievements", "c", "g", "skin", "skins", "garant", "pets", "slots", "inventory" },
            TopLevelKeys(json));
        Assert.StartsWith("{\"lang\":\"\",\"sound\":{\"_i\":", json);
        Assert.Contains("\"sensitivity\":0.21,", json);
        Assert.Contains("\"upgrades\":{\"pSTR\":0,\"pSPD\":0,\"cMAG\":0,\"cSPD\":0,\"orbC\":0,\"orbG\":0}", json);
        Assert.Contains("\"garant\":{\"rare\":0,\"epic\":0,\"legendary\":0,\"shiny\":0}", json);
        Assert.Contains("\"achievements\":{\"chests\":{\"lvl\":1,\"exp\":0},\"coins\":", json);
        Assert.Contains("\"eggs\":{\"lvl\":1,\"exp\":0},\"gates\":1,\"gems\":", json);
        Assert.Contains("\"safes\":{\"lvl\":1,\"exp\":0},\"skins\":1,\"upgrades\":1,\"vaults\":{\"lvl\":1,\"exp\":0}}", json);
        Assert.EndsWith("\"inventory\":[]}", json);

        // The guarded values carry only their two stored fields.
        Assert.Matches("\"slots\":\\{\"_i\":-?\\d+,\"_b\":\\d+\\}", json);
        // The plain value must not be readable in the text, so 24 slots may not appear as 24.
        Assert.DoesNotContain("\"slots\":24", json);
    }

    [Fact]
    public void Pet_WritesItsFiveKeysInOrder()
    {
        var d = new PlayerData();
        d.inventory.Add(new InventoryPet { i = 5, e = 1, s = 38, t = 3, f = 2 });

        // Inventory is the last key of the record, so the end of the text is enough to find the
        // pet.
        Assert.EndsWith("\"inventory\":[{\"i\":5,\"e\":1,\"s\":38,\"t\":3,\"f\":2}]}", JsonRecord.Write(d));
    }

    [Fact]
    public void WalletAboveSigned64BitRange_RoundTrips()
    {
        // The first amount is the largest ulong, the second is one above the largest long. Reading
        // either through a signed 64-bit number would overflow.
        var d = new PlayerData { c = 18446744073709551615UL, g = 9223372036854775808UL };

        PlayerData back = JsonRecord.Read<PlayerData>(JsonRecord.Write(d))!;

        Assert.Equal(18446744073709551615UL, (ulong)back.c);
        Assert.Equal(9223372036854775808UL, (ulong)back.g);
    }

    [Fact]
    public void FilledRecord_WrittenAndRead_EqualsFieldByField()
    {
        PlayerData d = SampleRecords.Filled(40);
        // Holds a quote, a backslash, control characters, a surrogate pair and a lone surrogate,
        // which must all come back unchanged.
        d.lang = "a\"b\\c\n\u0001é\ud83d\ude00\ud800";
        // The sum is 0.30000000000000004 as a double; written with fewer digits it would read back
        // as a different number.
        d.sensitivity = 0.1 + 0.2;

        RecordAssert.Equal(d, JsonRecord.Read<PlayerData>(JsonRecord.Write(d)));
    }

    /// <summary>
    /// The digests cover every byte, so a change in key order, escaping, number format or the
    /// sample record itself breaks them.
    /// </summary>
    [Theory]
    [InlineData(1, "F0D9237E025168AFB59752D872A16BB651A1E3ACEDFF0F50CD985DB58DB51658")]
    [InlineData(40, "EF5B4254C84D9FABA4DC159B633CEBAFA86AF6E65A554B8320C2D7E82B395C88")]
    public void FilledRecord_IsWrittenToTheBytesSaveFilesHold(int pets, string sha256)
    {
        PlayerData d = SampleRecords.Filled(pets);
        d.lang = "a\"b\\c/\n\r\t\b\f\u0001\u001f\u007fé\u0085\u00a0\u2028\uffff<>&'+\ud83d\ude00\ud800";
        d.sensitivity = 0.1 + 0.2;

        string json = JsonRecord.Write(d);
        string digest = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(json)));

        // Quotes, backslashes, control characters below U+0020 and surrogates are escaped, even
        // when a pair is valid; the slash, U+007F and U+2028 stay as they are. Since the lone
        // surrogate is escaped, the UTF-8 step above loses nothing. This check and the next run
        // before the digest, so a failure in either shows readable text instead of two hashes.
        Assert.StartsWith("{\"lang\":\"a\\\"b\\\\c/\\n\\r\\t\\b\\f\\u0001\\u001F\u007fé\u0085\u00a0\u2028\uffff<>&'+\\uD83D\\uDE00\\uD800\",", json);
        Assert.Contains("\"sensitivity\":0.30000000000000004,", json);
        Assert.Equal(sha256, digest);
    }

    /// <summary>
    /// A null counts like an absent key, for lists and nested records too, and unknown values are
    /// skipped however deeply they nest.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"lvl\":null,\"gates\":null,\"upgrades\":null}")]
    [InlineData("{\"future\":{\"x\":[1,2,{\"y\":null}]},\"unknown\":\"ignored\",\"more\":1.5e3}")]
    public void AbsentNullOrUnknownKeys_KeepTheFreshValues(string json)
    {
        RecordAssert.Equal(new PlayerData(), JsonRecord.Read<PlayerData>(json));
    }

    [Fact]
    public void AbsentKeysInsideNestedRecords_KeepTheirFreshValues()
    {
        PlayerData d = JsonRecord.Read<PlayerData>("{\"achievements\":{\"chests\":{\"exp\":5}},\"upgrades\":{\"orbG\":2}}")!;

        Assert.Equal(5, d.achievements.chests.exp);
        // Only exp was in the text, so lvl keeps its fresh 1 and does not fall to the int default
        // of 0.
        Assert.Equal(1, d.achievements.chests.lvl);
        Assert.Equal(1, d.achievements.gates);
        Assert.Equal(2, d.upgrades.orbG);
        Assert.Equal(0, d.upgrades.pSTR);
    }

    [Fact]
    public void PetWithoutStrengthKey_ReadsStrengthZero()
    {
        PlayerData d = JsonRecord.Read<PlayerData>("{\"inventory\":[{\"i\":299,\"e\":1,\"t\":0,\"f\":2}]}")!;

        InventoryPet pet = Assert.Single(d.inventory);
        // The missing s reads as 0, which is the mark by which Migrator recognises an old pet.
        Assert.Equal((299, 1, 0, 0, 2), (pet.i, pet.e, pet.s, pet.t, pet.f));
    }

    /// <summary>
    /// Empty text, blanks and a literal null give a null record without an exception, so callers
    /// must tell this apart from rejected text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    public void TextWithoutObject_YieldsNoRecord(string json)
    {
        Assert.Null(JsonRecord.Read<PlayerData>(json));
    }

    /// <summary>
    /// The limits are exact: 2147483648 is one above the largest int and 18446744073709551616 one
    /// above the largest ulong. A null is refused as a list element although it is accepted as a
    /// property value. Text after the object, a trailing comma and single quotes fail as well.
    /// </summary>
    [Theory]
    [InlineData("{\"lvl\":5}")] // a plain number where a guarded value belongs
    [InlineData("{\"sensitivity\":\"0.2\"}")]
    [InlineData("{\"inventory\":[{\"i\":1.5}]}")]
    [InlineData("{\"inventory\":[{\"i\":2147483648}]}")]
    [InlineData("{\"achievements\":{\"chests\":{\"lvl\":-1}}}")]
    [InlineData("{\"c\":{\"_i\":18446744073709551616,\"_b\":1}}")]
    [InlineData("{\"inventory\":[null]}")]
    [InlineData("{\"gates\":{}}")]
    [InlineData("[]")]
    [InlineData("{\"lang\":\"x\"} trailing")]
    [InlineData("{\"lang\":\"x\",}")]
    [InlineData("{'lang':'x'}")]
    public void MalformedOrMistypedText_IsRejected(string json)
    {
        Assert.Throws<JsonFormatException>(() => JsonRecord.Read<PlayerData>(json));
    }

    private static List<string> TopLevelKeys(string json)
    {
        var keys = new List<string>();
        var reader = new JsonTextReader(json);
        reader.BeginObject();
        // Passed by ref and carried from call to call, so it has to live outside the loop.
        bool first = true;
        while (reader.NextProperty(ref first, out string name))
        {
            keys.Add(name);
            // The reader stands before the value once it has given the name. Skipping the value
            // moves it on to the next key and keeps nested keys out of the list.
            reader.SkipValue();
        }

        return keys;
    }
}
