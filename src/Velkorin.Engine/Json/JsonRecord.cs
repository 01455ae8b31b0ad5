using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Velkorin.Engine.Json;

/// <summary>
/// Writes and reads plain records as JSON through the platform's <see cref="Utf8JsonWriter"/> and
/// <see cref="Utf8JsonReader"/>: a record becomes an object whose members are its public instance fields and its
/// <see cref="StoredAttribute"/> fields, in declaration order (base class first), under their field names.
/// Supported field types: the integer types, float, double, bool, string, enums (as their integer value),
/// <see cref="List{T}"/> and arrays of supported types, and nested records (classes with a parameterless
/// constructor, or structs).
/// <para>Reading is forgiving where it is safe and strict where guessing would corrupt data: a member that is
/// absent or null keeps the value the record's constructor gave it, an unknown member is skipped, but a value of
/// the wrong kind or out of range for its field is an error.</para>
/// </summary>
public static class JsonRecord
{
    private static readonly ConcurrentDictionary<Type, StoredField[]> Plans = new();

    /// <summary>Renders <paramref name="value"/> as compact JSON.</summary>
    public static string Write<T>(T value)
    {
        var writer = new JsonTextWriter();
        Write(writer.Utf8, value, typeof(T));
        return writer.ToString();
    }

    /// <summary>Appends <paramref name="value"/>, of declared type <paramref name="type"/>, to <paramref name="writer"/>.</summary>
    public static void Write(JsonTextWriter writer, object? value, Type type) => Write(writer.Utf8, value, type);

    /// <summary>Appends <paramref name="value"/>, of declared type <paramref name="type"/>, to <paramref name="writer"/>.</summary>
    public static void Write(Utf8JsonWriter writer, object? value, Type type)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }

        if (type.IsEnum)
        {
            type = Enum.GetUnderlyingType(type);
            value = Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: writer.WriteBooleanValue((bool)value); return;
            case TypeCode.SByte: writer.WriteNumberValue((sbyte)value); return;
            case TypeCode.Byte: writer.WriteNumberValue((byte)value); return;
            case TypeCode.Int16: writer.WriteNumberValue((short)value); return;
            case TypeCode.UInt16: writer.WriteNumberValue((ushort)value); return;
            case TypeCode.Int32: writer.WriteNumberValue((int)value); return;
            case TypeCode.UInt32: writer.WriteNumberValue((uint)value); return;
            case TypeCode.Int64: writer.WriteNumberValue((long)value); return;
            case TypeCode.UInt64: writer.WriteNumberValue((ulong)value); return;
            case TypeCode.Single: JsonTextWriter.WriteSingle(writer, (float)value); return;
            case TypeCode.Double: JsonTextWriter.WriteDouble(writer, (double)value); return;
            case TypeCode.String: writer.WriteStringValue((string)value); return;
        }

        Type? elementType = ElementType(type);
        if (elementType != null)
        {
            writer.WriteStartArray();
            foreach (object? element in (IEnumerable)value)
            {
                Write(writer, element, elementType);
            }

            writer.WriteEndArray();
            return;
        }

        if (value is ISerializationHooks hooks)
        {
            hooks.OnBeforeSerialize();
        }

        writer.WriteStartObject();
        StoredField[] fields = PlanOf(type);
        for (int n = 0; n < fields.Length; n++)
        {
            writer.WritePropertyName(fields[n].Name);
            Write(writer, fields[n].Field.GetValue(value), fields[n].Field.FieldType);
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Parses <paramref name="text"/> into a new <typeparamref name="T"/> built by its constructor, then overwritten
    /// member by member. Returns null when the text holds no object (empty, whitespace, or the literal null).
    /// Throws <see cref="JsonFormatException"/> when the text is not valid JSON or does not fit the record.
    /// </summary>
    public static T? Read<T>(string text)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            int length = Encoding.UTF8.GetBytes(text, utf8);
            return Read<T>(utf8.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    /// <summary>As <see cref="Read{T}(string)"/>, from the text's UTF-8 bytes.</summary>
    public static T? Read<T>(ReadOnlySpan<byte> utf8)
        where T : class, new()
    {
        if (JsonText.IsBlank(utf8))
        {
            return null;
        }

        var reader = new Utf8JsonReader(utf8, JsonText.ReaderOptions);
        try
        {
            reader.Read();
            T? result = null;
            if (reader.TokenType != JsonTokenType.Null)
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    throw Error(ref reader, $"expected an object for {typeof(T).Name}");
                }

                result = (T)ReadValue(ref reader, typeof(T), new T())!;
            }

            if (reader.Read())
            {
                throw Error(ref reader, "unexpected text after the value");
            }

            return result;
        }
        catch (JsonException e)
        {
            throw JsonText.Fail(e, utf8);
        }
    }

    /// <summary>
    /// Reads one value of <paramref name="type"/> from the next token of <paramref name="reader"/>.
    /// <paramref name="current"/> is the field's present value: it is returned for a null token, and a nested
    /// record is filled in place so its absent members keep their values.
    /// </summary>
    public static object? ReadValue(JsonTextReader reader, Type type, object? current) => reader.ReadRecordValue(type, current);

    /// <summary>
    /// Reads one value of <paramref name="type"/> starting at the token <paramref name="reader"/> is on, and leaves
    /// it on the value's last token. <paramref name="current"/> is as for the other overload.
    /// </summary>
    public static object? ReadValue(ref Utf8JsonReader reader, Type type, object? current)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return current;
        }

        if (type.IsEnum)
        {
            object raw = ReadScalar(ref reader, Enum.GetUnderlyingType(type));
            return Enum.ToObject(type, raw);
        }

        if (type.IsPrimitive || type == typeof(string))
        {
            return ReadScalar(ref reader, type);
        }

        Type? elementType = ElementType(type);
        if (elementType != null)
        {
            return ReadSequence(ref reader, type, elementType);
        }

        return ReadObject(ref reader, type, current);
    }

    private static object ReadObject(ref Utf8JsonReader reader, Type type, object? current)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Error(ref reader, $"expected an object for {type.Name}");
        }

        // Structs are filled through their box, classes in place.
        object target = current ?? Create(ref reader, type);
        StoredField[] fields = PlanOf(type);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int index = Find(fields, ref reader);
            reader.Read();
            if (index < 0)
            {
                reader.Skip();
                continue;
            }

            // A null keeps the field as it is; only a nested record needs its present value, to be filled in place.
            if (reader.TokenType == JsonTokenType.Null)
            {
                continue;
            }

            FieldInfo field = fields[index].Field;
            object? present = fields[index].IsRecord ? field.GetValue(target) : null;
            field.SetValue(target, ReadValue(ref reader, field.FieldType, present));
        }

        if (target is ISerializationHooks hooks)
        {
            hooks.OnAfterDeserialize();
        }

        return target;
    }

    private static object ReadSequence(ref Utf8JsonReader reader, Type type, Type elementType)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Error(ref reader, $"expected an array for {type.Name}");
        }

        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                throw Error(ref reader, $"null element in a list of {elementType.Name}");
            }

            list.Add(ReadValue(ref reader, elementType, null));
        }

        if (!type.IsArray)
        {
            return list;
        }

        Array array = Array.CreateInstance(elementType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private static object ReadScalar(ref Utf8JsonReader reader, Type type)
    {
        TypeCode code = Type.GetTypeCode(type);
        JsonTokenType token = reader.TokenType;
        if (code == TypeCode.String)
        {
            if (token != JsonTokenType.String)
            {
                throw Error(ref reader, "expected a string");
            }

            return JsonText.GetString(ref reader);
        }

        if (code == TypeCode.Boolean)
        {
            return token switch
            {
                JsonTokenType.True => true,
                JsonTokenType.False => false,
                _ => throw Error(ref reader, "expected true or false"),
            };
        }

        if (token != JsonTokenType.Number)
        {
            throw Error(ref reader, $"expected a number for {type.Name}");
        }

        if (code == TypeCode.Double || code == TypeCode.Single)
        {
            // A float is read as a double first and then rounded, as it always has been.
            if (!reader.TryGetDouble(out double d) || !double.IsFinite(d))
            {
                throw Error(ref reader, $"number out of range for {type.Name}");
            }

            if (code == TypeCode.Double)
            {
                return d;
            }

            float f = (float)d;
            return float.IsFinite(f) ? f : throw Error(ref reader, "number out of range for Single");
        }

        ReadOnlySpan<byte> digits = reader.ValueSpan;
        if (digits.IndexOfAny("."u8) >= 0 || digits.IndexOfAny("eE"u8) >= 0)
        {
            throw Error(ref reader, $"expected a whole number for {type.Name}");
        }

        if (digits[0] == '-')
        {
            if (!reader.TryGetInt64(out long signed))
            {
                throw Error(ref reader, $"number out of range for {type.Name}");
            }

            return code switch
            {
                TypeCode.SByte when signed >= sbyte.MinValue => (sbyte)signed,
                TypeCode.Int16 when signed >= short.MinValue => (short)signed,
                TypeCode.Int32 when signed >= int.MinValue => (int)signed,
                TypeCode.Int64 => signed,
                TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64 when signed == 0 => Convert.ChangeType(0, type, CultureInfo.InvariantCulture),
                _ => throw Error(ref reader, $"number out of range for {type.Name}"),
            };
        }

        if (!reader.TryGetUInt64(out ulong unsigned))
        {
            throw Error(ref reader, $"number out of range for {type.Name}");
        }

        return code switch
        {
            TypeCode.SByte when unsigned <= (ulong)sbyte.MaxValue => (sbyte)unsigned,
            TypeCode.Byte when unsigned <= byte.MaxValue => (byte)unsigned,
            TypeCode.Int16 when unsigned <= (ulong)short.MaxValue => (short)unsigned,
            TypeCode.UInt16 when unsigned <= ushort.MaxValue => (ushort)unsigned,
            TypeCode.Int32 when unsigned <= int.MaxValue => (int)unsigned,
            TypeCode.UInt32 when unsigned <= uint.MaxValue => (uint)unsigned,
            TypeCode.Int64 when unsigned <= long.MaxValue => (long)unsigned,
            TypeCode.UInt64 => unsigned,
            _ => throw Error(ref reader, $"number out of range for {type.Name}"),
        };
    }

    private static object Create(ref Utf8JsonReader reader, Type type)
    {
        if (type.IsValueType)
        {
            return Activator.CreateInstance(type)!;
        }

        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
        {
            throw Error(ref reader, $"{type.Name} has no parameterless constructor");
        }

        return Activator.CreateInstance(type)!;
    }

    /// <summary>The index of the field the member name the reader is on belongs to, or -1; compared in UTF-8
    /// without making a string.</summary>
    private static int Find(StoredField[] fields, ref Utf8JsonReader reader)
    {
        for (int n = 0; n < fields.Length; n++)
        {
            if (reader.ValueTextEquals(fields[n].Name.EncodedUtf8Bytes))
            {
                return n;
            }
        }

        return -1;
    }

    private static JsonFormatException Error(ref Utf8JsonReader reader, string message) =>
        new(message, (int)Math.Min(int.MaxValue, reader.TokenStartIndex));

    /// <summary>The element type when <paramref name="type"/> is stored as a JSON array, else null.</summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? type.GetElementType() : throw new NotSupportedException($"multi-dimensional array {type}");
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return type.GetGenericArguments()[0];
        }

        return null;
    }

    /// <summary>The stored fields of a record type, base class first, each class in declaration order.</summary>
    private static StoredField[] PlanOf(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (Type? c = t; c != null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
        {
            chain.Add(c);
        }

        chain.Reverse();
        var fields = new List<StoredField>();
        foreach (Type c in chain)
        {
            FieldInfo[] declared = c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

            // Metadata tokens follow declaration order; reflection's own order is not promised.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo f in declared)
            {
                bool stored = f.IsPublic || f.IsDefined(typeof(StoredAttribute), inherit: true);
                if (!stored || f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                {
                    continue;
                }

                Type ft = f.FieldType;
                bool isRecord = !ft.IsPrimitive && !ft.IsEnum && ft != typeof(string) && ElementType(ft) == null;
                fields.Add(new StoredField(f, JsonEncodedText.Encode(f.Name, StoredStringEncoder.Instance), isRecord));
            }
        }

        return fields.ToArray();
    });

    /// <summary>A stored field with its member name encoded once; a record field is read into its present value.</summary>
    private readonly record struct StoredField(FieldInfo Field, JsonEncodedText Name, bool IsRecord);
}
