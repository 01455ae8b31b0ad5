using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Velkorin.Engine.Json;

/// <summary>
/// Writes and reads plain records as JSON: a record becomes an object whose members are its public instance fields
/// and its <see cref="StoredAttribute"/> fields, in declaration order (base class first), under their field names.
/// Supported field types: the integer types, float, double, bool, string, enums (as their integer value),
/// <see cref="List{T}"/> and arrays of supported types, and nested records (classes with a parameterless
/// constructor, or structs).
/// <para>Reading is forgiving where it is safe and strict where guessing would corrupt data: a member that is
/// absent or null keeps the value the record's constructor gave it, an unknown member is skipped, but a value of
/// the wrong kind or out of range for its field is an error.</para>
/// </summary>
public static class JsonRecord
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    /// <summary>Renders <paramref name="value"/> as compact JSON.</summary>
    public static string Write<T>(T value)
    {
        var writer = new JsonTextWriter();
        Write(writer, value, typeof(T));
        return writer.ToString();
    }

    /// <summary>Appends <paramref name="value"/>, of declared type <paramref name="type"/>, to <paramref name="writer"/>.</summary>
    public static void Write(JsonTextWriter writer, object? value, Type type)
    {
        if (value == null)
        {
            writer.WriteNull();
            return;
        }

        if (type.IsEnum)
        {
            type = Enum.GetUnderlyingType(type);
            value = Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }

        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: writer.WriteBool((bool)value); return;
            case TypeCode.SByte: writer.WriteInt64((sbyte)value); return;
            case TypeCode.Byte: writer.WriteUInt64((byte)value); return;
            case TypeCode.Int16: writer.WriteInt64((short)value); return;
            case TypeCode.UInt16: writer.WriteUInt64((ushort)value); return;
            case TypeCode.Int32: writer.WriteInt64((int)value); return;
            case TypeCode.UInt32: writer.WriteUInt64((uint)value); return;
            case TypeCode.Int64: writer.WriteInt64((long)value); return;
            case TypeCode.UInt64: writer.WriteUInt64((ulong)value); return;
            case TypeCode.Single: writer.WriteSingle((float)value); return;
            case TypeCode.Double: writer.WriteDouble((double)value); return;
            case TypeCode.String: writer.WriteString((string)value); return;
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
        FieldInfo[] fields = PlanOf(type);
        for (int n = 0; n < fields.Length; n++)
        {
            writer.WritePropertyName(fields[n].Name);
            Write(writer, fields[n].GetValue(value), fields[n].FieldType);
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
        var reader = new JsonTextReader(text);
        JsonTokenKind first = reader.Peek();
        if (first == JsonTokenKind.End)
        {
            return null;
        }

        if (first == JsonTokenKind.Null)
        {
            reader.ReadNull();
            reader.ExpectEnd();
            return null;
        }

        if (first != JsonTokenKind.StartObject)
        {
            throw reader.Error($"expected an object for {typeof(T).Name}");
        }

        var result = (T)ReadValue(reader, typeof(T), new T())!;
        reader.ExpectEnd();
        return result;
    }

    /// <summary>
    /// Reads one value of <paramref name="type"/>. <paramref name="current"/> is the field's present value: it is
    /// returned for a null token, and a nested record is filled in place so its absent members keep their values.
    /// </summary>
    public static object? ReadValue(JsonTextReader reader, Type type, object? current)
    {
        JsonTokenKind kind = reader.Peek();
        if (kind == JsonTokenKind.Null)
        {
            reader.ReadNull();
            return current;
        }

        if (type.IsEnum)
        {
            object raw = ReadScalar(reader, Enum.GetUnderlyingType(type), kind);
            return Enum.ToObject(type, raw);
        }

        if (type.IsPrimitive || type == typeof(string))
        {
            return ReadScalar(reader, type, kind);
        }

        Type? elementType = ElementType(type);
        if (elementType != null)
        {
            return ReadSequence(reader, type, elementType);
        }

        return ReadObject(reader, type, current);
    }

    private static object ReadObject(JsonTextReader reader, Type type, object? current)
    {
        if (reader.Peek() != JsonTokenKind.StartObject)
        {
            throw reader.Error($"expected an object for {type.Name}");
        }

        // Structs are filled through their box, classes in place.
        object target = current ?? Create(type, reader);
        FieldInfo[] fields = PlanOf(type);
        reader.BeginObject();
        bool first = true;
        while (reader.NextProperty(ref first, out string name))
        {
            FieldInfo? field = Find(fields, name);
            if (field == null)
            {
                reader.SkipValue();
                continue;
            }

            object? value = ReadValue(reader, field.FieldType, field.GetValue(target));
            field.SetValue(target, value);
        }

        if (target is ISerializationHooks hooks)
        {
            hooks.OnAfterDeserialize();
        }

        return target;
    }

    private static object ReadSequence(JsonTextReader reader, Type type, Type elementType)
    {
        if (reader.Peek() != JsonTokenKind.StartArray)
        {
            throw reader.Error($"expected an array for {type.Name}");
        }

        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        reader.BeginArray();
        bool first = true;
        while (reader.NextElement(ref first))
        {
            if (reader.Peek() == JsonTokenKind.Null)
            {
                throw reader.Error($"null element in a list of {elementType.Name}");
            }

            list.Add(ReadValue(reader, elementType, null));
        }

        if (!type.IsArray)
        {
            return list;
        }

        Array array = Array.CreateInstance(elementType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private static object ReadScalar(JsonTextReader reader, Type type, JsonTokenKind kind)
    {
        TypeCode code = Type.GetTypeCode(type);
        if (code == TypeCode.String)
        {
            if (kind != JsonTokenKind.String)
            {
                throw reader.Error("expected a string");
            }

            return reader.ReadString();
        }

        if (code == TypeCode.Boolean)
        {
            return reader.ReadBool();
        }

        if (kind != JsonTokenKind.Number)
        {
            throw reader.Error($"expected a number for {type.Name}");
        }

        int at = reader.Position;
        ReadOnlySpan<char> digits = reader.ReadNumber();
        if (code == TypeCode.Double || code == TypeCode.Single)
        {
            double d = double.Parse(digits, NumberStyles.Float, CultureInfo.InvariantCulture);
            if (code == TypeCode.Single)
            {
                float f = (float)d;
                if (!float.IsFinite(f))
                {
                    throw new JsonFormatException("number out of range for Single", at);
                }

                return f;
            }

            if (!double.IsFinite(d))
            {
                throw new JsonFormatException("number out of range for Double", at);
            }

            return d;
        }

        if (digits.IndexOfAny('.', 'e', 'E') >= 0)
        {
            throw new JsonFormatException($"expected a whole number for {type.Name}", at);
        }

        bool negative = digits[0] == '-';
        if (negative)
        {
            if (!long.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long signed))
            {
                throw new JsonFormatException($"number out of range for {type.Name}", at);
            }

            return code switch
            {
                TypeCode.SByte when signed >= sbyte.MinValue => (sbyte)signed,
                TypeCode.Int16 when signed >= short.MinValue => (short)signed,
                TypeCode.Int32 when signed >= int.MinValue => (int)signed,
                TypeCode.Int64 => signed,
                TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64 when signed == 0 => Convert.ChangeType(0, type, CultureInfo.InvariantCulture),
                _ => throw new JsonFormatException($"number out of range for {type.Name}", at),
            };
        }

        if (!ulong.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out ulong unsigned))
        {
            throw new JsonFormatException($"number out of range for {type.Name}", at);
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
            _ => throw new JsonFormatException($"number out of range for {type.Name}", at),
        };
    }

    private static object Create(Type type, JsonTextReader reader)
    {
        if (type.IsValueType)
        {
            return Activator.CreateInstance(type)!;
        }

        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
        {
            throw reader.Error($"{type.Name} has no parameterless constructor");
        }

        return Activator.CreateInstance(type)!;
    }

    private static FieldInfo? Find(FieldInfo[] fields, string name)
    {
        for (int n = 0; n < fields.Length; n++)
        {
            if (string.Equals(fields[n].Name, name, StringComparison.Ordinal))
            {
                return fields[n];
            }
        }

        return null;
    }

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
    private static FieldInfo[] PlanOf(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (Type? c = t; c != null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
        {
            chain.Add(c);
        }

        chain.Reverse();
        var fields = new List<FieldInfo>();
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

                fields.Add(f);
            }
        }

        return fields.ToArray();
    });
}
