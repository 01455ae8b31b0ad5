using System.Text;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>
/// Null-terminated UTF-8 copies of strings for raylib's text calls, made once per distinct string: the
/// binding's string overloads would marshal a fresh native buffer on every call. Numbers that change every
/// frame go through <see cref="Format"/>, which writes into one reused buffer.
/// </summary>
internal sealed class NativeText
{
    private readonly Dictionary<string, byte[]> _cache = new(StringComparer.Ordinal);
    private readonly byte[] _scratch = new byte[256];
    private readonly char[] _chars = new char[128];

    public byte[] Get(string text)
    {
        if (!_cache.TryGetValue(text, out byte[]? bytes))
        {
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
            if (_cache.Count > 512)
            {
                // A cache for fixed labels, not for every number ever shown.
                _cache.Clear();
            }

            _cache[text] = bytes;
        }

        return bytes;
    }

    /// <summary>"label value" in the scratch buffer (valid until the next call).</summary>
    public byte[] Format(string label, double value, string format)
    {
        int n = 0;
        label.AsSpan().CopyTo(_chars);
        n += label.Length;
        value.TryFormat(_chars.AsSpan(n), out int written, format, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        int bytes = Encoding.UTF8.GetBytes(_chars.AsSpan(0, n), _scratch);
        _scratch[bytes] = 0;
        return _scratch;
    }
}
