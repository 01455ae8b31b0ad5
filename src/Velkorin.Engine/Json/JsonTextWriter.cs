using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Velkorin.Engine.Json;

/// <summary>
/// Writes compact JSON (no whitespace) through the platform's <see cref="Utf8JsonWriter"/>, with the stored string
/// escaping. Numbers are written with the invariant culture whatever the machine's language, floating-point
/// numbers in their shortest form that reads back to the same value.
/// </summary>
public sealed class JsonTextWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);

    public JsonTextWriter()
    {
        Utf8 = new Utf8JsonWriter(_buffer, JsonText.WriterOptions);
    }

    /// <summary>The platform writer underneath, for code that writes many values at once.</summary>
    public Utf8JsonWriter Utf8 { get; }

    /// <summary>The text written so far.</summary>
    public override string ToString()
    {
        Utf8.Flush();
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }

    public void WriteStartObject() => Utf8.WriteStartObject();

    public void WriteEndObject() => Utf8.WriteEndObject();

    public void WriteStartArray() => Utf8.WriteStartArray();

    public void WriteEndArray() => Utf8.WriteEndArray();

    public void WritePropertyName(string name) => Utf8.WritePropertyName(name);

    public void WriteInt64(long value) => Utf8.WriteNumberValue(value);

    public void WriteUInt64(ulong value) => Utf8.WriteNumberValue(value);

    /// <summary>Writes a double; NaN and the infinities have no JSON form and are written as null.</summary>
    public void WriteDouble(double value) => WriteDouble(Utf8, value);

    /// <summary>Writes a float in its own shortest round-trip form (0.21f prints as 0.21, not 0.20999999344348907).</summary>
    public void WriteSingle(float value) => WriteSingle(Utf8, value);

    public void WriteBool(bool value) => Utf8.WriteBooleanValue(value);

    public void WriteNull() => Utf8.WriteNullValue();

    public void WriteString(string? value)
    {
        if (value == null)
        {
            Utf8.WriteNullValue();
        }
        else
        {
            Utf8.WriteStringValue(value);
        }
    }

    internal static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteNullValue();
        }
    }

    internal static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
