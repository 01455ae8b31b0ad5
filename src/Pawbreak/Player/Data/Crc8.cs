namespace Pawbreak.PlayerState;

/// <summary>
/// The CRC-8 (polynomial x^8 + x^2 + x + 1, starting from zero, unreflected) behind the check byte of the guarded
/// integers. A CRC catches every single-bit and every two-bit edit of the bytes it covers, which a plain sum or
/// xor does not.
/// </summary>
internal static class Crc8
{
    /// <summary>The CRC of the <paramref name="byteCount"/> low bytes of <paramref name="value"/>, lowest first.</summary>
    public static uint Of(ulong value, int byteCount)
    {
        uint crc = 0;
        for (int n = 0; n < byteCount; n++)
        {
            crc ^= (uint)(value >> (8 * n)) & 0xFFu;
            for (int bit = 0; bit < 8; bit++)
            {
                crc = (crc & 0x80u) != 0 ? ((crc << 1) ^ 0x07u) & 0xFFu : (crc << 1) & 0xFFu;
            }
        }

        return crc;
    }
}
