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

    public void WriteStartObject()
    {
        Separate();
        _sb.Append('{');
        _needComma = false;
    }

    public void WriteEndObject()
    {
        _sb.Append('}');
        _needComma = true;
    }

    public void WriteStartArray()
    {
        Separate();
        _sb.Append('[');
        _needComma = false;
    }

    public void WriteEndArray()
    {
        _sb.Append(']');
        _needComma = true;
    }

    public void WritePropertyName(string name)
    {
        Separate();
        AppendQuoted(name);
        _sb.Append(':');
        _needComma = false;
    }

    public void WriteInt64(long value)
    {
        Separate();
        Span<char> buffer = stackalloc char[24];
        value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture);
        _sb.Append(buffer[..written]);
        _needComma = true;
    }

    public void WriteUInt64(ulong value)
    {
        Separate();
        Span<char> buffer = stackalloc char[24];
        value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture);
        _sb.Append(buffer[..written]);
        _needComma = true;
    }

    /// <summary>Writes a double; NaN and the infinities have no JSON form and are written as null.</summary>
    public void WriteDouble(double value)
    {
        if (!double.IsFinite(value))
        {
            WriteNull();
            return;
        }

        Separate();
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out int written, "R", CultureInfo.InvariantCulture);
        _sb.Append(buffer[..written]);
        _needComma = true;
    }

    /// <summary>Writes a float in its own shortest round-trip form (0.21f prints as 0.21, not 0.20999999344348907).</summary>
    public void WriteSingle(float value)
    {
        if (!float.IsFinite(value))
        {
            WriteNull();
            return;
        }

        Separate();
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out int written, "R", CultureInfo.InvariantCulture);
        _sb.Append(buffer[..written]);
        _needComma = true;
    }

    public void WriteBool(bool value)
    {
        Separate();
        _sb.Append(value ? "true" : "false");
        _needComma = true;
    }

    public void WriteNull()
    {
        Separate();
        _sb.Append("null");
        _needComma = true;
    }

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
