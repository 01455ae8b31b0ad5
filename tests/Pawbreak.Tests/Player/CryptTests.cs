/*
 * Checks that EncryptDecryptXOR undoes itself when applied twice, and that a scrambled record
 * survives the trip through UTF-8.
 */
using System.Text;
using Pawbreak.PlayerState;
using Velkorin.Engine.Json;

namespace Pawbreak.Tests.PlayerState;

public class CryptTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"lang\":\"\"}")]
    [InlineData("ÿĀ\u0100\uFFFF日本語")]
    [InlineData("\ud83d\ude00 and a lone \ud800")]
    public void ScrambleTwice_GivesTheTextBack(string text)
    {
        string scrambled = Crypt.EncryptDecryptXOR(text);

        Assert.Equal(text.Length, scrambled.Length);
        Assert.Equal(text, Crypt.EncryptDecryptXOR(scrambled));
    }

    [Fact]
    public void ScrambledRecord_IsValidUtf8_AndNotPlainJson()
    {
        string scrambled = Crypt.EncryptDecryptXOR(JsonRecord.Write(SampleRecords.Filled(3)));

        // With true as second argument the encoding throws on a lone surrogate, where the default
        // one would quietly replace it and so lose text.
        byte[] bytes = new UTF8Encoding(false, true).GetBytes(scrambled);
        Assert.Equal(scrambled, new UTF8Encoding(false, true).GetString(bytes));
        Assert.DoesNotContain("lang", scrambled);
    }
}
