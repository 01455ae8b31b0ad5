using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;

namespace Velkorin.Engine.Json;

/// <summary>
/// The string escaping of every file this engine writes: the quote, the backslash and the control characters are
/// escaped (the short forms where JSON has one, else \uXXXX with capital digits), and so is every surrogate, one code
/// unit at a time, so that a lone surrogate (legal in a .NET string) survives a trip through UTF-8. Everything else
/// stays plain text. The platform's own encoders escape more (C1 controls, unassigned code points) and replace lone
/// surrogates, which would change the bytes of files already stored.
/// </summary>
internal sealed class StoredStringEncoder : JavaScriptEncoder
{
    public static readonly StoredStringEncoder Instance = new();

    private static readonly SearchValues<char> Escaped = SearchValues.Create(EscapedChars());

    private StoredStringEncoder()
    {
    }

    public override int MaxOutputCharactersPerInputCharacter => 6;

    public override bool WillEncode(int unicodeScalar) => unicodeScalar < 0x20 || unicodeScalar == '"' || unicodeScalar == '\\' || unicodeScalar > 0xFFFF;

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength) =>
        new ReadOnlySpan<char>(text, textLength).IndexOfAny(Escaped);

    public override int FindFirstCharacterToEncodeUtf8(ReadOnlySpan<byte> utf8Text)
    {
        for (int n = 0; n < utf8Text.Length; n++)
        {
            // A lead byte of four marks a character beyond the first plane, stored as its two escaped surrogates.
            byte b = utf8Text[n];
            if (b < 0x20 || b == '"' || b == '\\' || b >= 0xF0)
            {
                return n;
            }
        }

        return -1;
    }

    /// <summary>Escapes code unit by code unit; the base class would first replace a lone surrogate.</summary>
    public override OperationStatus Encode(ReadOnlySpan<char> source, Span<char> destination, out int charsConsumed, out int charsWritten, bool isFinalBlock = true)
    {
        int written = 0;
        int n = 0;
        for (; n < source.Length; n++)
        {
            int size = Escape(source[n], destination[written..]);
            if (size < 0)
            {
                charsConsumed = n;
                charsWritten = written;
                return OperationStatus.DestinationTooSmall;
            }

            written += size;
        }

        charsConsumed = n;
        charsWritten = written;
        return OperationStatus.Done;
    }

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        var destination = new Span<char>(buffer, bufferLength);
        Span<char> units = stackalloc char[2];
        int count = new Rune(unicodeScalar).EncodeToUtf16(units);
        numberOfCharactersWritten = 0;
        for (int n = 0; n < count; n++)
        {
            int size = Escape(units[n], destination[numberOfCharactersWritten..]);
            if (size < 0)
            {
                numberOfCharactersWritten = 0;
                return false;
            }

            numberOfCharactersWritten += size;
        }

        return true;
    }

    /// <summary>Writes one code unit in its stored form; returns the characters written, or -1 when they do not fit.</summary>
    private static int Escape(char c, Span<char> destination)
    {
        char shortForm = c switch
        {
            '"' => '"',
            '\\' => '\\',
            '\n' => 'n',
            '\r' => 'r',
            '\t' => 't',
            '\b' => 'b',
            '\f' => 'f',
            _ => '\0',
        };

        if (shortForm != '\0')
        {
            if (destination.Length < 2)
            {
                return -1;
            }

            destination[0] = '\\';
            destination[1] = shortForm;
            return 2;
        }

        if (c >= 0x20 && !char.IsSurrogate(c))
        {
            if (destination.Length < 1)
            {
                return -1;
            }

            destination[0] = c;
            return 1;
        }

        if (destination.Length < 6)
        {
            return -1;
        }

        destination[0] = '\\';
        destination[1] = 'u';
        ((int)c).TryFormat(destination[2..], out _, "X4", System.Globalization.CultureInfo.InvariantCulture);
        return 6;
    }

    private static string EscapedChars()
    {
        var chars = new StringBuilder();
        for (int c = 0; c < 0x20; c++)
        {
            chars.Append((char)c);
        }

        chars.Append('"').Append('\\');
        for (int c = 0xD800; c <= 0xDFFF; c++)
        {
            chars.Append((char)c);
        }

        return chars.ToString();
    }
}
