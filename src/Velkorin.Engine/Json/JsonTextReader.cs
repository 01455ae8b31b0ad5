using System.Text;
using System.Text.Json;

namespace Velkorin.Engine.Json;

/// <summary>
/// A pull reader over a JSON text for callers that walk a document by hand (settings, configuration, data files),
/// built on the platform's <see cref="Utf8JsonReader"/>: strict syntax (RFC 8259: no comments, no trailing commas,
/// no single quotes), numbers handed out as their literal text so that a 64-bit unsigned integer above
/// <see cref="long.MaxValue"/> reads exactly, and nesting bounded so that hostile input cannot exhaust the stack.
/// Every syntax error is a <see cref="JsonFormatException"/>.
/// </summary>
public sealed class JsonTextReader
{
    /// <summary>Deepest nesting of objects and arrays accepted.</summary>
    public const int MAX_DEPTH = 128;

    private readonly byte[] _utf8;
    private readonly bool _blank;
    private JsonReaderState _state;
    private int _offset;
    private char[] _number = new char[32];

    public JsonTextReader(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _utf8 = Encoding.UTF8.GetBytes(text);
        _blank = JsonText.IsBlank(_utf8);
        _state = new JsonReaderState(JsonText.ReaderOptions);
    }

    /// <summary>Offset of the next unread byte of the text's UTF-8 form.</summary>
    public int Position => _offset;

    /// <summary>The kind of the next token; nothing is consumed.</summary>
    public JsonTokenKind Peek()
    {
        Utf8JsonReader reader = Open();
        try
        {
            return _blank || !reader.Read() ? JsonTokenKind.End : KindOf(reader.TokenType);
        }
        catch (JsonException e)
        {
            throw JsonText.Fail(e, _utf8);
        }
    }

    /// <summary>Consumes '{'.</summary>
    public void BeginObject()
    {
        Utf8JsonReader reader = Next(JsonTokenKind.StartObject);
        Commit(ref reader);
    }

    /// <summary>
    /// Moves to the next member of the current object and consumes its name. Returns false (and consumes the '}')
    /// at its end. <paramref name="first"/> is kept for callers that track it; the platform reader checks commas.
    /// </summary>
    public bool NextProperty(ref bool first, out string name)
    {
        Utf8JsonReader reader = Open();
        Read(ref reader);
        first = false;
        if (reader.TokenType == JsonTokenType.EndObject)
        {
            Commit(ref reader);
            name = string.Empty;
            return false;
        }

        if (reader.TokenType != JsonTokenType.PropertyName)
        {
            throw Error("expected a member name");
        }

        name = JsonText.GetString(ref reader);
        Commit(ref reader);
        return true;
    }

    /// <summary>Consumes '['.</summary>
    public void BeginArray()
    {
        Utf8JsonReader reader = Next(JsonTokenKind.StartArray);
        Commit(ref reader);
    }

    /// <summary>Returns true when another element of the current array follows (it is left unread), or false (and
    /// consumes the ']') at its end.</summary>
    public bool NextElement(ref bool first)
    {
        Utf8JsonReader reader = Open();
        Read(ref reader);
        first = false;
        if (reader.TokenType == JsonTokenType.EndArray)
        {
            Commit(ref reader);
            return false;
        }

        return true;
    }

    /// <summary>Reads a string token and returns its unescaped value.</summary>
    public string ReadString()
    {
        Utf8JsonReader reader = Next(JsonTokenKind.String);
        string value = JsonText.GetString(ref reader);
        Commit(ref reader);
        return value;
    }

    /// <summary>Reads a number token and returns its literal text, valid until the next call.</summary>
    public ReadOnlySpan<char> ReadNumber()
    {
        Utf8JsonReader reader = Next(JsonTokenKind.Number);
        ReadOnlySpan<byte> digits = reader.ValueSpan;
        if (_number.Length < digits.Length)
        {
            _number = new char[digits.Length];
        }

        // Number tokens are ASCII, one character per byte.
        int count = Encoding.ASCII.GetChars(digits, _number);
        Commit(ref reader);
        return _number.AsSpan(0, count);
    }

    public bool ReadBool()
    {
        Utf8JsonReader reader = Open();
        Read(ref reader);
        if (reader.TokenType is not (JsonTokenType.True or JsonTokenType.False))
        {
            throw Error("expected true or false");
        }

        bool value = reader.TokenType == JsonTokenType.True;
        Commit(ref reader);
        return value;
    }

    public void ReadNull()
    {
        Utf8JsonReader reader = Next(JsonTokenKind.Null);
        Commit(ref reader);
    }

    /// <summary>Reads and discards one whole value (a nested object or array included).</summary>
    public void SkipValue()
    {
        Utf8JsonReader reader = Open();
        Read(ref reader);
        if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray or JsonTokenType.PropertyName)
        {
            throw Error("expected a value");
        }

        try
        {
            reader.Skip();
        }
        catch (JsonException e)
        {
            throw JsonText.Fail(e, _utf8);
        }

        Commit(ref reader);
    }

    /// <summary>Fails unless only whitespace remains.</summary>
    public void ExpectEnd()
    {
        if (Peek() != JsonTokenKind.End)
        {
            throw Error("unexpected text after the value");
        }
    }

    /// <summary>An exception that names the current position.</summary>
    public JsonFormatException Error(string message) => new(message, _offset);

    /// <summary>Reads one value through the record mapping, from the next token on.</summary>
    internal object? ReadRecordValue(Type type, object? current)
    {
        Utf8JsonReader reader = Open();
        Read(ref reader);
        object? value = JsonRecord.ReadValue(ref reader, type, current);
        Commit(ref reader);
        return value;
    }

    private Utf8JsonReader Open() => new(_utf8.AsSpan(_offset), isFinalBlock: true, _state);

    private void Read(ref Utf8JsonReader reader)
    {
        try
        {
            if (_blank || !reader.Read())
            {
                throw Error("unexpected end of the text");
            }
        }
        catch (JsonException e)
        {
            throw JsonText.Fail(e, _utf8);
        }
    }

    private Utf8JsonReader Next(JsonTokenKind kind)
    {
        Utf8JsonReader reader = Open();
        Read(ref reader);
        JsonTokenKind found = KindOf(reader.TokenType);
        if (found != kind)
        {
            throw Error($"expected {kind}, found {found}");
        }

        return reader;
    }

    private void Commit(ref Utf8JsonReader reader)
    {
        _offset += (int)reader.BytesConsumed;
        _state = reader.CurrentState;
    }

    private static JsonTokenKind KindOf(JsonTokenType type) => type switch
    {
        JsonTokenType.StartObject => JsonTokenKind.StartObject,
        JsonTokenType.EndObject => JsonTokenKind.EndObject,
        JsonTokenType.StartArray => JsonTokenKind.StartArray,
        JsonTokenType.EndArray => JsonTokenKind.EndArray,
        JsonTokenType.String or JsonTokenType.PropertyName => JsonTokenKind.String,
        JsonTokenType.Number => JsonTokenKind.Number,
        JsonTokenType.True => JsonTokenKind.True,
        JsonTokenType.False => JsonTokenKind.False,
        JsonTokenType.Null => JsonTokenKind.Null,
        _ => JsonTokenKind.End,
    };
}
