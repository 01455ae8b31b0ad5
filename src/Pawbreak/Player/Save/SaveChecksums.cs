using System.Security.Cryptography;
using System.Text;

namespace Pawbreak.PlayerState;

/// <summary>
/// The checksum sidecar of the save files: one line per accepted content, "<c>sha256-hex  name</c>" as
/// <c>sha256sum</c> prints it. A name may have two lines, its content before and after the save under way, so a
/// save killed half-way leaves every file matching. A file with lines of its name must match one of them; a file
/// with none (a save from an older build, or a damaged line) is judged by its content alone.
/// </summary>
internal sealed class SaveChecksums
{
    /// <summary>Suffix of the sidecar next to the save file.</summary>
    public const string SUFFIX = ".sum";

    /// <summary>Far beyond a real sidecar (a few hundred bytes); a larger file is not read.</summary>
    public const int MAX_BYTES = 16 * 1024;

    private const int HEX_LENGTH = 64;

    private readonly List<(string Name, string Hash)> _lines = new();

    public int Count => _lines.Count;

    /// <summary>The hex SHA-256 of <paramref name="bytes"/>.</summary>
    public static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Reads the lines that are well formed; others are skipped.</summary>
    public static SaveChecksums Parse(string text)
    {
        var sums = new SaveChecksums();
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            int gap = line.IndexOf("  ", StringComparison.Ordinal);
            if (gap != HEX_LENGTH || line.Length <= gap + 2 || !IsHex(line.AsSpan(0, HEX_LENGTH)))
            {
                continue;
            }

            sums._lines.Add((line[(gap + 2)..], line[..HEX_LENGTH]));
        }

        return sums;
    }

    public void Add(string name, string? hash)
    {
        if (hash != null && !_lines.Contains((name, hash)))
        {
            _lines.Add((name, hash));
        }
    }

    /// <summary>True when some line names <paramref name="name"/>.</summary>
    public bool Covers(string name)
    {
        for (int n = 0; n < _lines.Count; n++)
        {
            if (_lines[n].Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public bool Accepts(string name, string hash) => _lines.Contains((name, hash));

    public byte[] ToBytes()
    {
        var text = new StringBuilder(_lines.Count * (HEX_LENGTH + 16));
        for (int n = 0; n < _lines.Count; n++)
        {
            text.Append(_lines[n].Hash).Append("  ").Append(_lines[n].Name).Append('\n');
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        for (int n = 0; n < text.Length; n++)
        {
            if (!char.IsAsciiHexDigitLower(text[n]) && !char.IsAsciiDigit(text[n]))
            {
                return false;
            }
        }

        return true;
    }
}
