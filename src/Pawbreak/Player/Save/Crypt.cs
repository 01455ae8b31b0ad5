namespace Pawbreak.PlayerState;

/// <summary>
/// The reversible scrambling of the save text: every UTF-16 code unit is XORed with one fixed key. It keeps casual
/// eyes off the file; it is not encryption and protects nothing (the guarded values' check bytes catch edits).
/// </summary>
public static class Crypt
{
    /// <summary>
    /// The scrambling key. Below 256, so only the low byte of a code unit changes: a surrogate stays a surrogate of
    /// the same kind and a valid UTF-16 text stays valid, which lets the result travel as UTF-8.
    /// </summary>
    internal static readonly int XorKey = 0x47;

    /// <summary>Scrambles or unscrambles (the same routine serves both ways).</summary>
    public static string EncryptDecryptXOR(string data)
    {
        return string.Create(data.Length, data, static (span, source) =>
        {
            for (int n = 0; n < span.Length; n++)
            {
                span[n] = (char)(source[n] ^ XorKey);
            }
        });
    }
}
