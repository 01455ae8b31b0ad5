/*
 * Feeds random input to the save system in two ways. One test saves random records and compares
 * them with what is loaded; the others pass random, truncated or edited file contents to
 * CheckLoad, which rebuilds the directory, loads once and checks where the bytes ended up. The
 * draws come from one seeded generator, so adding or reordering a draw changes every later case of
 * that test.
 */
using System.Text;
using Pawbreak.PlayerState;
using Velkorin.Engine.Json;

namespace Pawbreak.Tests.PlayerState;

/// <summary>Seeded random checks of the save file: random records round-trip exactly, and no content of the file
/// (random bytes, truncations, hand edits of the JSON) crashes the load or loses the original bytes.</summary>
[Collection(GameStaticsCollection.Name)]
public class SaveFuzzTests : PlayerWorld
{
    /// <summary>
    /// Holds JSON punctuation, digits, the letters of true, false and null, a character that takes
    /// two bytes in UTF-8, and a lone surrogate, which has no valid UTF-8 form.
    /// </summary>
    private const string ALPHABET = "{}[]\":,.-+eE0123456789 abcdefnlrstu_\\\u00e9\ud800";

    /// <summary>
    /// xunit creates a new instance for each test, so each one starts the sequence afresh, whatever
    /// the order of the tests.
    /// </summary>
    private readonly Random _random = new(7411);

    [Fact]
    public void RandomRecords_SavedAndLoaded_EqualFieldByField()
    {
        for (int n = 0; n < 300; n++)
        {
            PlayerData record = RandomRecord();

            Assert.True(SaveSystemJsonCrypt.Save(record));

            RecordAssert.Equal(record, SaveSystemJsonCrypt.Load<PlayerData>());
        }
    }

    [Fact]
    public void RandomBytes_NeverCrashTheLoad_NorLoseTheFile()
    {
        for (int n = 0; n < 300; n++)
        {
            // The length runs from 0 to 299, so the empty file is among the cases.
            byte[] content = new byte[_random.Next(0, 300)];
            _random.NextBytes(content);
            if (n % 3 == 0)
            {
                // Scrambled random text: passes the UTF-8 decoding and reaches the JSON reader.
                content = Encoding.UTF8.GetBytes(Crypt.EncryptDecryptXOR(RandomText(content.Length)));
            }

            CheckLoad(content);
        }
    }

    [Fact]
    public void TruncatedFiles_NeverCrashTheLoad_NorLoseTheFile()
    {
        byte[] whole = Encoding.UTF8.GetBytes(Crypt.EncryptDecryptXOR(JsonRecord.Write(SampleRecords.Filled(5))));
        // Starts with the empty file and advances by 1 to 7 bytes; the whole file is left out.
        for (int length = 0; length < whole.Length; length += 1 + _random.Next(0, 7))
        {
            CheckLoad(whole[..length]);
        }
    }

    [Fact]
    public void HandEditedJson_NeverCrashesTheLoad_NorLosesTheFile()
    {
        string json = JsonRecord.Write(SampleRecords.Filled(3));
        for (int n = 0; n < 400; n++)
        {
            var edited = new StringBuilder(json);
            int edits = 1 + _random.Next(0, 4);
            for (int e = 0; e < edits; e++)
            {
                // Drawn from the current length, because earlier edits may have lengthened or
                // shortened the text.
                int at = _random.Next(0, edited.Length);
                switch (_random.Next(0, 4))
                {
                    case 0: edited.Remove(at, 1); break;
                    case 1: edited.Insert(at, ALPHABET[_random.Next(ALPHABET.Length)]); break;
                    case 2: edited[at] = ALPHABET[_random.Next(ALPHABET.Length)]; break;
                    // Twenty-two nines exceed the largest ulong, 18446744073709551615, so an
                    // integer that receives them overflows.
                    default: edited.Insert(at, "9999999999999999999999"); break;
                }
            }

            CheckLoad(Encoding.UTF8.GetBytes(Crypt.EncryptDecryptXOR(edited.ToString())));
        }
    }

    /// <summary>Writes <paramref name="content"/> as the save file beside a sound backup, loads, and checks that the
    /// load returned a record and the bytes survive: still in place when they parsed, else moved aside intact.</summary>
    private void CheckLoad(byte[] content)
    {
        // Files kept aside in an earlier round would spoil the count of this one.
        foreach (string file in Directory.GetFiles(Dir))
        {
            File.Delete(file);
        }

        var backup = new PlayerData { c = 77UL };
        // Written without going through Save, so there is no checksum to compare with and the
        // parser alone decides whether the content is accepted.
        WriteSaveJson(JsonRecord.Write(backup), BackupPath);
        File.WriteAllBytes(SavePath, content);

        PlayerData loaded = SaveSystemJsonCrypt.Load<PlayerData>();

        Assert.NotNull(loaded);
        string[] aside = CorruptFiles();
        // Three outcomes are possible. The file stays if it parsed; it is kept aside and record 77
        // is loaded if reading it fails; if it was empty or held no record without being damaged,
        // it may be gone and only the non-null result is checked.
        if (File.Exists(SavePath))
        {
            // It parsed: nothing was moved, nothing was changed.
            Assert.Empty(aside);
            Assert.Equal(content, File.ReadAllBytes(SavePath));
        }
        else if (content.Length > 0 && SaveSystemJsonCrypt.TryRead<PlayerData>(Write(content)).Failure != null)
        {
            Assert.Equal(content, File.ReadAllBytes(Assert.Single(aside)));
            Assert.Equal(77UL, (ulong)loaded.c);
        }
    }

    /// <summary>
    /// The load has already moved the original away, so the content is written under a separate
    /// name to be read once more.
    /// </summary>
    private string Write(byte[] content)
    {
        string probe = Path.Combine(Dir, "probe");
        File.WriteAllBytes(probe, content);
        return probe;
    }

    private PlayerData RandomRecord()
    {
        // The coins reach beyond the range of a long: NextInt64 gives at most 2^63 - 2, so
        // doubling it and adding 0 or 1 ends at 2^64 - 3 and cannot overflow.
        var d = new PlayerData
        {
            lang = RandomText(_random.Next(0, 6)),
            sound = _random.Next(int.MinValue, int.MaxValue),
            quality = _random.Next(0, 5),
            sensitivity = RandomDouble(),
            tuto = _random.Next(0, 2),
            lvl = _random.Next(1, 1000000),
            exp = _random.Next(),
            c = (ulong)_random.NextInt64() * 2UL + (ulong)_random.Next(0, 2),
            g = (ulong)_random.NextInt64(),
            skin = _random.Next(-5, 50),
            pets = _random.Next(0, 5),
            slots = _random.Next(24, 41),
        };
        // Removes whatever a new record starts with, so that an empty list is among the cases.
        d.gates.Clear();
        for (int n = _random.Next(0, 10); n > 0; n--)
        {
            d.gates.Add(_random.Next(0, 8));
        }

        for (int n = _random.Next(0, 10); n > 0; n--)
        {
            d.teleports.Add(_random.Next());
            d.skins.Add(_random.Next(-1, 30));
        }

        d.upgrades.pSTR = _random.Next();
        d.upgrades.orbG = -_random.Next();
        d.achievements.vaults.lvl = (ushort)_random.Next(0, 65536);
        d.achievements.gems.exp = _random.Next(int.MinValue, int.MaxValue);
        d.achievements.upgrades = _random.Next();
        d.garant.shiny = _random.Next(0, 201);
        for (int n = _random.Next(0, 41); n > 0; n--)
        {
            d.inventory.Add(new InventoryPet { i = _random.Next(0, 48), e = _random.Next(0, 2), s = _random.Next(), t = _random.Next(0, 4), f = _random.Next(0, 9) });
        }

        return d;
    }

    /// <summary>
    /// Random bit patterns cover the whole range of exponents. NaN and the infinities are drawn
    /// again because JSON has no number for them. About half of the results are replaced by short
    /// values such as 0.37.
    /// </summary>
    private double RandomDouble()
    {
        while (true)
        {
            double d = BitConverter.Int64BitsToDouble(_random.NextInt64(long.MinValue, long.MaxValue));
            if (double.IsFinite(d))
            {
                return _random.Next(0, 2) == 0 ? d : Math.Round(_random.NextDouble(), 2);
            }
        }
    }

    private string RandomText(int length)
    {
        var sb = new StringBuilder(length);
        for (int n = 0; n < length; n++)
        {
            // About one character in three is any UTF-16 unit, control characters and unpaired
            // surrogates included; the rest come from the alphabet.
            sb.Append(_random.Next(0, 3) == 0 ? (char)_random.Next(0, 0x10000) : ALPHABET[_random.Next(ALPHABET.Length)]);
        }

        return sb.ToString();
    }
}
