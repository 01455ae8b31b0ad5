using System.Globalization;
using Velkorin.Engine.Json;

namespace Pawbreak.PlayerState;

/// <summary>
/// A 32-bit integer kept in a guarded form: the value masked with a fixed key plus a check byte derived from the
/// masked bits. A value edited in memory or in the save file without recomputing the check reads as 0. The encoding
/// is deterministic, so equal values have equal stored fields and lists can search for the guarded form directly.
/// Only <c>_i</c> and <c>_b</c> are stored.
/// </summary>
public struct ProtectedInt : IEquatable<ProtectedInt>
{
    private const int XorKey = 0x5E3A91C7;

    [Stored]
    private int _i;

    [Stored]
    private byte _b;

    public ProtectedInt(int value)
    {
        _i = value ^ XorKey;
        _b = GetHash(_i);
    }

    public static implicit operator ProtectedInt(int value) => new(value);

    public static implicit operator int(ProtectedInt value) => value.Read();

    public readonly bool Equals(ProtectedInt other) => _i == other._i && _b == other._b;

    public override readonly bool Equals(object? obj) => obj is ProtectedInt other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_i, _b);

    public override readonly string ToString() => Read().ToString(CultureInfo.InvariantCulture);

    internal readonly int RawMasked => _i;

    internal readonly byte RawCheck => _b;

    /// <summary>A guarded value with the given stored fields (tests forge tampered pairs with it).</summary>
    internal static ProtectedInt FromRaw(int masked, byte check)
    {
        var p = default(ProtectedInt);
        p._i = masked;
        p._b = check;
        return p;
    }

    private readonly int Read()
    {
        // The all-zero pair is a value never written; it must not unmask to the key.
        if ((_i == 0 && _b == 0) || GetHash(_i) != _b)
        {
            return 0;
        }

        return _i ^ XorKey;
    }

    /// <summary>The check byte of the masked bits: the <see cref="Crc8"/> of its four bytes, offset by a constant
    /// (the offset and the key are part of the stored form and never change).</summary>
    private static byte GetHash(int masked) => (byte)(Crc8.Of((uint)masked, 4) ^ 0xA5u);
}
