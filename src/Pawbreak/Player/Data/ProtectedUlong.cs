using System.Globalization;
using Velkorin.Engine.Json;

namespace Pawbreak.PlayerState;

/// <summary>
/// An unsigned 64-bit integer kept in a guarded form (masked value plus check byte), like <see cref="ProtectedInt"/>;
/// the wallets use it. The full unsigned range round-trips, values above <see cref="long.MaxValue"/> included.
/// </summary>
public struct ProtectedUlong : IEquatable<ProtectedUlong>
{
    private const ulong XorKey = 0x9C2F6B1D4E7A3580UL;

    [Stored]
    private ulong _i;

    [Stored]
    private byte _b;

    public ProtectedUlong(ulong value)
    {
        _i = value ^ XorKey;
        _b = GetHash(_i);
    }

    public static implicit operator ProtectedUlong(ulong value) => new(value);

    public static implicit operator ulong(ProtectedUlong value) => value.Read();

    public readonly bool Equals(ProtectedUlong other) => _i == other._i && _b == other._b;

    public override readonly bool Equals(object? obj) => obj is ProtectedUlong other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_i, _b);

    public override readonly string ToString() => Read().ToString(CultureInfo.InvariantCulture);

    internal readonly ulong RawMasked => _i;

    internal readonly byte RawCheck => _b;

    internal static ProtectedUlong FromRaw(ulong masked, byte check)
    {
        var p = default(ProtectedUlong);
        p._i = masked;
        p._b = check;
        return p;
    }

    private readonly ulong Read()
    {
        if ((_i == 0 && _b == 0) || GetHash(_i) != _b)
        {
            return 0;
        }

        return _i ^ XorKey;
    }

    /// <summary>The check byte: the <see cref="Crc8"/> of the eight bytes of <c>_i</c>, offset by a constant (the
    /// offset and the key are part of the stored form and never change).</summary>
    private static byte GetHash(ulong masked) => (byte)(Crc8.Of(masked, 8) ^ 0x3Cu);
}
