using Pawbreak.PlayerState;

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

    [Fact]
    public void NeverWritten_ReadsZero_ButIsNotTheGuardedFormOfZero()
    {
        Assert.Equal(0, (int)default(ProtectedInt));
        Assert.Equal(0UL, (ulong)default(ProtectedUlong));
        Assert.False(default(ProtectedInt).Equals(new ProtectedInt(0)));
    }

    [Fact]
    public void Encoding_IsDeterministic_SoListsFindIdsByValue()
    {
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
        foreach (int value in new[] { 1, 24, 1000, 999999, int.MaxValue })
        {
            ProtectedInt p = value;
            Assert.Equal(0, (int)ProtectedInt.FromRaw(p.RawMasked, (byte)(p.RawCheck + 1)));
            for (int bit = 0; bit < 32; bit++)
            {
                tried++;
                caught += (int)ProtectedInt.FromRaw(p.RawMasked ^ (1 << bit), p.RawCheck) == 0 ? 1 : 0;
            }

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
