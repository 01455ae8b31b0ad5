using System.Globalization;
using System.Text;

namespace Velkorin.Engine.Json;

/// <summary>
/// A strict pull reader over a JSON text (RFC 8259: no comments, no trailing commas, no single quotes).
/// Numbers are handed out as their literal text so that callers can read a 64-bit unsigned integer above
/// <see cref="long.MaxValue"/> exactly; nesting is bounded so that hostile input cannot exhaust the stack.
/// </summary>
public sealed class JsonTextReader
{
    /// <summary>Deepest nesting of objects and arrays accepted.</summary>
    public const int MAX_DEPTH = 128;

    private readonly string _text;
    private readonly StringBuilder _scratch = new();
    private int _pos;
    private int _depth;

    public JsonTextReader(string text)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
    }

    /// <summary>Index of the next unread character.</summary>
    public int Position => _pos;

    /// <summary>The kind of the next token, after skipping whitespace; nothing is consumed.</summary>
    public JsonTokenKind Peek()
    {
        SkipWhitespace();
        if (_pos >= _text.Length)
        {
            return JsonTokenKind.End;
        }

        char c = _text[_pos];
        switch (c)
        {
            case '{': return JsonTokenKind.StartObject;
            case '}': return JsonTokenKind.EndObject;
            case '[': return JsonTokenKind.StartArray;
            case ']': return JsonTokenKind.EndArray;
            case '"': return JsonTokenKind.String;
            case 't': return JsonTokenKind.True;
            case 'f': return JsonTokenKind.False;
            case 'n': return JsonTokenKind.Null;
            default:
                if (c == '-' || (c >= '0' && c <= '9'))
                {
                    return JsonTokenKind.Number;
                }

                throw Error($"unexpected character '{Printable(c)}'");
        }
    }

    /// <summary>Consumes '{'.</summary>
    public void BeginObject()
    {
        Expect(JsonTokenKind.StartObject);
        Enter();
        _pos++;
    }

    /// <summary>
    /// Moves to the next member of the current object. Returns false (and consumes the '}') at its end.
    /// <paramref name="first"/> must start true for each object and is maintained by this call.
    /// </summary>
    public bool NextProperty(ref bool first, out string name)
    {
        SkipWhitespace();
        if (_pos < _text.Length && _text[_pos] == '}')
        {
            _pos++;
            _depth--;
            name = string.Empty;
            return false;
        }

        if (!first)
        {
            ExpectChar(',');
        }

        first = false;
        SkipWhitespace();
        if (_pos >= _text.Length || _text[_pos] != '"')
        {
            throw Error("expected a member name");
        }

        name = ReadString();
        SkipWhitespace();
        ExpectChar(':');
        return true;
    }

    /// <summary>Consumes '['.</summary>
    public void BeginArray()
    {
        Expect(JsonTokenKind.StartArray);
        Enter();
        _pos++;
    }

    /// <summary>
    /// Moves to the next element of the current array. Returns false (and consumes the ']') at its end.
    /// </summary>
    public bool NextElement(ref bool first)
    {
        SkipWhitespace();
        if (_pos < _text.Length && _text[_pos] == ']')
        {
            _pos++;
            _depth--;
            return false;
        }

        if (!first)
        {
            ExpectChar(',');
        }

        first = false;
        return true;
    }

    /// <summary>Reads a string token and returns its unescaped value.</summary>
    public string ReadString()
    {
        Expect(JsonTokenKind.String);
        _pos++;
        int start = _pos;

        // Fast path: no escapes.
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c == '"')
            {
                string plain = _text.Substring(start, _pos - start);
                _pos++;
                return plain;
            }

            if (c == '\\')
            {
                break;
            }

            if (c < 0x20)
            {
                throw Error("control character inside a string");
            }

            _pos++;
        }

        _scratch.Clear();
        _scratch.Append(_text, start, _pos - start);
        while (true)
        {
            if (_pos >= _text.Length)
            {
                throw Error("unterminated string");
            }

            char c = _text[_pos++];
            if (c == '"')
            {
                return _scratch.ToString();
            }

            if (c < 0x20)
            {
                throw Error("control character inside a string");
            }

            if (c != '\\')
            {
                _scratch.Append(c);
                continue;
            }

            if (_pos >= _text.Length)
            {
                throw Error("unterminated escape");
            }

            char e = _text[_pos++];
            switch (e)
            {
                case '"': _scratch.Append('"'); break;
                case '\\': _scratch.Append('\\'); break;
                case '/': _scratch.Append('/'); break;
                case 'b': _scratch.Append('\b'); break;
                case 'f': _scratch.Append('\f'); break;
                case 'n': _scratch.Append('\n'); break;
                case 'r': _scratch.Append('\r'); break;
                case 't': _scratch.Append('\t'); break;
                case 'u':
                    if (_pos + 4 > _text.Length
                        || !int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                    {
                        throw Error("bad \\u escape");
                    }

                    // Code units are kept as they are, lone surrogates included, so any .NET string round-trips.
                    _scratch.Append((char)code);
                    _pos += 4;
                    break;
                default:
                    throw Error($"bad escape '\\{Printable(e)}'");
            }
        }
    }

    /// <summary>Reads a number token and returns its literal text (validated against the JSON grammar).</summary>
    public ReadOnlySpan<char> ReadNumber()
    {
        Expect(JsonTokenKind.Number);
        int start = _pos;
        if (_text[_pos] == '-')
        {
            _pos++;
        }

        if (_pos >= _text.Length)
        {
            throw Error("truncated number");
        }

        if (_text[_pos] == '0')
        {
            _pos++;
        }
        else if (IsDigit(_pos))
        {
            while (IsDigit(_pos))
            {
                _pos++;
            }
        }
        else
        {
            throw Error("bad number");
        }

        if (_pos < _text.Length && _text[_pos] == '.')
        {
            _pos++;
            if (!IsDigit(_pos))
            {
                throw Error("bad fraction");
            }

            while (IsDigit(_pos))
            {
                _pos++;
            }
        }

        if (_pos < _text.Length && (_text[_pos] == 'e' || _text[_pos] == 'E'))
        {
            _pos++;
            if (_pos < _text.Length && (_text[_pos] == '+' || _text[_pos] == '-'))
            {
                _pos++;
            }

            if (!IsDigit(_pos))
            {
                throw Error("bad exponent");
            }

            while (IsDigit(_pos))
            {
                _pos++;
            }
        }

        return _text.AsSpan(start, _pos - start);
    }

    public bool ReadBool()
    {
        JsonTokenKind kind = Peek();
        if (kind == JsonTokenKind.True)
        {
            ExpectWord("true");
            return true;
        }

        if (kind == JsonTokenKind.False)
        {
            ExpectWord("false");
            return false;
        }

        throw Error("expected true or false");
    }

    public void ReadNull()
    {
        Expect(JsonTokenKind.Null);
        ExpectWord("null");
    }

    /// <summary>Reads and discards one whole value (a nested object or array included).</summary>
    public void SkipValue()
    {
        switch (Peek())
        {
            case JsonTokenKind.StartObject:
            {
                BeginObject();
                bool first = true;
                while (NextProperty(ref first, out _))
                {
                    SkipValue();
                }

                break;
            }

            case JsonTokenKind.StartArray:
            {
                BeginArray();
                bool first = true;
                while (NextElement(ref first))
                {
                    SkipValue();
                }

                break;
            }

            case JsonTokenKind.String: ReadString(); break;
            case JsonTokenKind.Number: ReadNumber(); break;
            case JsonTokenKind.True:
            case JsonTokenKind.False: ReadBool(); break;
            case JsonTokenKind.Null: ReadNull(); break;
            default: throw Error("expected a value");
        }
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
    public JsonFormatException Error(string message) => new(message, _pos);

    private void Enter()
    {
        if (++_depth > MAX_DEPTH)
        {
            throw Error("nesting too deep");
        }
    }

    private void Expect(JsonTokenKind kind)
    {
        JsonTokenKind found = Peek();
        if (found != kind)
        {
            throw Error($"expected {kind}, found {found}");
        }
    }

    private void ExpectChar(char c)
    {
        SkipWhitespace();
        if (_pos >= _text.Length || _text[_pos] != c)
        {
            throw Error($"expected '{c}'");
        }

        _pos++;
    }

    private void ExpectWord(string word)
    {
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0)
        {
            throw Error($"expected '{word}'");
        }

        _pos += word.Length;
    }

    private bool IsDigit(int index) => index < _text.Length && _text[index] >= '0' && _text[index] <= '9';

    private void SkipWhitespace()
    {
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c != ' ' && c != '\t' && c != '\n' && c != '\r')
            {
                return;
            }

            _pos++;
        }
    }

    private static string Printable(char c) => c < 0x20 || c > 0x7E ? $"\\u{(int)c:X4}" : c.ToString();
}
