/*
 * Checks the two number types that save files hold in masked form: values read back unchanged,
 * their stored JSON stays fixed, and a value edited without a matching check reads as zero. Both
 * keep a masked number, stored as _i, and a check byte, stored as _b, and FromRaw lets a test pair
 * the two by hand. The casts to int or ulong in the assertions do the decoding.
 */
using Pawbreak.PlayerState;
using Velkorin.Engine.Json;

namespace Pawbreak.Tests.PlayerState;

public class ProtectedValueTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(24)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ProtectedInt_WrittenValue_ReadsBackAndNeverStoresThePlainValue(int value)
    {
        ProtectedInt p = value;

        Assert.Equal(value, (int)p);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), p.ToString());
        Assert.NotEqual(value, p.RawMasked);
    }

    [Theory]
    [InlineData(0UL)]
    [InlineData(1UL)]
    [InlineData(9223372036854775807UL)]
    [InlineData(9223372036854775808UL)]
    [InlineData(18446744073709551615UL)]
    public void ProtectedUlong_FullRange_ReadsBackUnchanged(ulong value)
    {
        ProtectedUlong p = value;

        Assert.Equal(value, (ulong)p);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), p.ToString());
    }

    // Existing save files hold exactly these fields: any change to the key, the check or the field names loses
    // every wallet and counter on load.
    [Theory]
    [InlineData(0, "{\"_i\":1580896711,\"_b\":73}")]
    [InlineData(1, "{\"_i\":1580896710,\"_b\":95}")]
    [InlineData(-1, "{\"_i\":-1580896712,\"_b\":151}")]
    [InlineData(1000, "{\"_i\":1580896815,\"_b\":32}")]
    [InlineData(int.MaxValue, "{\"_i\":566586936,\"_b\":30}")]
    [InlineData(int.MinValue, "{\"_i\":-566586937,\"_b\":192}")]
    public void ProtectedInt_StoredForm_IsTheOneSaveFilesHold(int value, string json)
    {
        // Both directions are compared with fixed text, since a round trip alone would still pass
        // after a change of format. The mask works bit by bit: 1 differs from the stored form of 0
        // in the lowest bit only, and -1 stores the complement, -1580896712.
        Assert.Equal(json, JsonRecord.Write(new ProtectedInt(value)));
        Assert.Equal(value, (int)(ProtectedInt)JsonRecord.ReadValue(new JsonTextReader(json), typeof(ProtectedInt), default(ProtectedInt))!);
    }

    [Theory]
    [InlineData(0UL, "{\"_i\":11254331767437014400,\"_b\":15}")]
    [InlineData(1UL, "{\"_i\":11254331767437014401,\"_b\":28}")]
    [InlineData(1000UL, "{\"_i\":11254331767437014632,\"_b\":252}")]
    [InlineData(9223372036854775808UL, "{\"_i\":2030959730582238592,\"_b\":134}")]
    [InlineData(18446744073709551615UL, "{\"_i\":7192412306272537215,\"_b\":216}")]
    public void ProtectedUlong_StoredForm_IsTheOneSaveFilesHold(ulong value, string json)
    {
        Assert.Equal(json, JsonRecord.Write(new ProtectedUlong(value)));
        Assert.Equal(value, (ulong)(ProtectedUlong)JsonRecord.ReadValue(new JsonTextReader(json), typeof(ProtectedUlong), default(ProtectedUlong))!);
    }

    [Fact]
    public void NeverWritten_ReadsZero_ButIsNotTheGuardedFormOfZero()
    {
        Assert.Equal(0, (int)default(ProtectedInt));
        Assert.Equal(0UL, (ulong)default(ProtectedUlong));
        // Both read as 0 but are not equal, so a list search for 0 does not match an entry that
        // was never written.
        Assert.False(default(ProtectedInt).Equals(new ProtectedInt(0)));
    }

    [Fact]
    public void Encoding_IsDeterministic_SoListsFindIdsByValue()
    {
        // List searches compare entries through Equals, so the same number must compare equal each
        // time it is encoded; a mask picked at random per value could break these lookups.
        var ids = new List<ProtectedInt> { 0, 3, 7 };

        Assert.True(new ProtectedInt(5).Equals(new ProtectedInt(5)));
        Assert.Contains(new ProtectedInt(0), ids);
        Assert.Contains(7, ids);
        Assert.DoesNotContain(5, ids);
    }

    [Fact]
    public void EditedWithoutNewCheck_ReadsZero()
    {
        // Single-bit edits of the masked value (a memory scanner poking one field) must all be caught.
        int caught = 0, tried = 0;
        // Zero is left out, because reading 0 is what counts as caught and a real 0 would look
        // caught whatever happened. The five values give 5 × (32 + 64) = 480 single-bit edits.
        foreach (int value in new[] { 1, 24, 1000, 999999, int.MaxValue })
        {
            ProtectedInt p = value;
            Assert.Equal(0, (int)ProtectedInt.FromRaw(p.RawMasked, (byte)(p.RawCheck + 1)));
            for (int bit = 0; bit < 32; bit++)
            {
                tried++;
                caught += (int)ProtectedInt.FromRaw(p.RawMasked ^ (1 << bit), p.RawCheck) == 0 ? 1 : 0;
            }

            // The factor carries the larger values past 32 bits, for example 999999 to
            // 1000001999997, so the upper half of the ulong is in use too; even int.MaxValue stays
            // far from overflow.
            ProtectedUlong u = (ulong)value * 1_000_003UL;
            Assert.Equal(0UL, (ulong)ProtectedUlong.FromRaw(u.RawMasked, (byte)(u.RawCheck ^ 0x80)));
            for (int bit = 0; bit < 64; bit++)
            {
                tried++;
                caught += (ulong)ProtectedUlong.FromRaw(u.RawMasked ^ (1UL << bit), u.RawCheck) == 0UL ? 1 : 0;
            }
        }

        Assert.Equal(tried, caught);
    }
}
