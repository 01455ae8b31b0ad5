using System.Globalization;
using System.Text;

namespace Velkorin.Engine.Json;

/// <summary>
/// Writes compact JSON (no whitespace) into a <see cref="StringBuilder"/>. Numbers are written with the invariant
/// culture whatever the machine's language, doubles in their shortest form that reads back to the same value.
/// </summary>
public sealed class JsonTextWriter
{
    private readonly StringBuilder _sb;
    private bool _needComma;

    public JsonTextWriter(StringBuilder? target = null)
    {
        _sb = target ?? new StringBuilder();
    }

    public StringBuilder Builder => _sb;

    public override string ToString() => _sb.ToString();

    public void WriteStartObject() => Open('{');

    public void WriteEndObject() => Close('}');

    public void WriteStartArray() => Open('[');

    public void WriteEndArray() => Close(']');

    public void WritePropertyName(string name)
    {
        Separate();
        AppendQuoted(name);
        _sb.Append(':');
        _needComma = false;
    }

    public void WriteInt64(long value) => WriteNumber(value, default);

    public void WriteUInt64(ulong value) => WriteNumber(value, default);

    /// <summary>Writes a double; NaN and the infinities have no JSON form and are written as null.</summary>
    public void WriteDouble(double value)
    {
        if (double.IsFinite(value))
        {
            WriteNumber(value, "R");
        }
        else
        {
            WriteNull();
        }
    }

    /// <summary>Writes a float in its own shortest round-trip form (0.21f prints as 0.21, not 0.20999999344348907).</summary>
    public void WriteSingle(float value)
    {
        if (float.IsFinite(value))
        {
            WriteNumber(value, "R");
        }
        else
        {
            WriteNull();
        }
    }

    public void WriteBool(bool value) => WriteLiteral(value ? "true" : "false");

    public void WriteNull() => WriteLiteral("null");

    public void WriteString(string? value)
    {
        if (value == null)
        {
            WriteNull();
            return;
        }

        Separate();
        AppendQuoted(value);
        _needComma = true;
    }

    private void Open(char bracket)
    {
        Separate();
        _sb.Append(bracket);
        _needComma = false;
    }

    private void Close(char bracket)
    {
        _sb.Append(bracket);
        _needComma = true;
    }

    private void WriteLiteral(string text)
    {
        Separate();
        _sb.Append(text);
        _needComma = true;
    }

    /// <summary>Formats straight into the builder through a stack buffer, so writing numbers makes no garbage;
    /// 32 characters hold any 64-bit integer and any round-trip double.</summary>
    private void WriteNumber<T>(T value, ReadOnlySpan<char> format)
        where T : ISpanFormattable
    {
        Separate();
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out int written, format, CultureInfo.InvariantCulture);
        _sb.Append(buffer[..written]);
        _needComma = true;
    }

    private void Separate()
    {
        if (_needComma)
        {
            _sb.Append(',');
        }
    }

    private void AppendQuoted(string value)
    {
        _sb.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': _sb.Append("\\\""); break;
                case '\\': _sb.Append("\\\\"); break;
                case '\n': _sb.Append("\\n"); break;
                case '\r': _sb.Append("\\r"); break;
                case '\t': _sb.Append("\\t"); break;
                case '\b': _sb.Append("\\b"); break;
                case '\f': _sb.Append("\\f"); break;
                default:
                    // Surrogates are escaped so that a lone one (legal in a .NET string) survives a trip through
                    // UTF-8, which would otherwise replace it; the text stays plain for everything else.
                    if (c < 0x20 || char.IsSurrogate(c))
                    {
                        _sb.Append("\\u");
                        _sb.Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        _sb.Append(c);
                    }

                    break;
            }
        }

        _sb.Append('"');
    }
}
