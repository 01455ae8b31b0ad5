using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velkorin.Engine.Json;

/// <summary>The platform reader's and writer's settings for every file this engine reads and writes, and the few
/// conversions they share.</summary>
internal static class JsonText
{
    /// <summary>Strict syntax (no comments, no trailing commas), nesting bounded so hostile input cannot exhaust
    /// the stack.</summary>
    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        MaxDepth = JsonTextReader.MAX_DEPTH,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>Compact output with the stored escaping; a record nested deeper than the reader accepts fails
    /// when written rather than when read back.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = StoredStringEncoder.Instance,
        Indented = false,
        MaxDepth = JsonTextReader.MAX_DEPTH,
    };

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>True when the text holds no token at all (the platform reader refuses such text outright).</summary>
    public static bool IsBlank(ReadOnlySpan<byte> utf8) => utf8.IndexOfAnyExcept(" \t\r\n"u8) < 0;

    /// <summary>The value of the string token the reader is on. A lone surrogate written as an escape (which the
    /// writer produces for a lone surrogate in a .NET string) is kept as it is instead of refused.</summary>
    public static string GetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException) when (reader.ValueIsEscaped && !reader.HasValueSequence)
        {
            return UnescapeKeepingSurrogates(reader.ValueSpan);
        }
    }

    /// <summary>The reader's syntax error as this engine's format error, placed at its byte offset.</summary>
    public static JsonFormatException Fail(JsonException e, ReadOnlySpan<byte> utf8)
    {
        long line = e.LineNumber ?? 0, inLine = e.BytePositionInLine ?? 0;
        int at = 0;
        for (long n = 0; n < line && at >= 0; n++)
        {
            int next = utf8[at..].IndexOf((byte)'\n');
            at = next < 0 ? -1 : at + next + 1;
        }

        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return new JsonFormatException(cut > 0 ? message[..cut] : message, at < 0 ? -1 : (int)Math.Min(int.MaxValue, at + inLine));
    }

    /// <summary>Unescapes a string the reader has already checked against the grammar, code unit by code unit.</summary>
    private static string UnescapeKeepingSurrogates(ReadOnlySpan<byte> escaped)
    {
        var text = new StringBuilder(escaped.Length);
        while (escaped.Length > 0)
        {
            int slash = escaped.IndexOf((byte)'\\');
            ReadOnlySpan<byte> plain = slash < 0 ? escaped : escaped[..slash];
            text.Append(Utf8.GetString(plain));
            if (slash < 0)
            {
                break;
            }

            byte e = escaped[slash + 1];
            int size = 2;
            switch (e)
            {
                case (byte)'b': text.Append('\b'); break;
                case (byte)'f': text.Append('\f'); break;
                case (byte)'n': text.Append('\n'); break;
                case (byte)'r': text.Append('\r'); break;
                case (byte)'t': text.Append('\t'); break;
                case (byte)'u':
                    text.Append((char)int.Parse(escaped.Slice(slash + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                    size = 6;
                    break;
                default: text.Append((char)e); break; // the quote, the backslash and the slash stand for themselves
            }

            escaped = escaped[(slash + size)..];
        }

        return text.ToString();
    }
}
