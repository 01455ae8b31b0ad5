using Velkorin.Engine.Json;

namespace Pawbreak.Content.Catalog;

/// <summary>
/// A content file read whole into plain values: objects as dictionaries, arrays as lists, strings, numbers as
/// their literal text (<see cref="JsonNumber"/>), booleans and null. Content is read once at start, so the
/// tree's allocations do not matter and every value can be checked by name afterwards.
/// </summary>
internal static class JsonTree
{
    /// <summary>Parses <paramref name="text"/>; a syntax fault throws <see cref="JsonFormatException"/>.</summary>
    public static object? Parse(string text)
    {
        var reader = new JsonTextReader(text);
        object? value = ReadValue(reader);
        reader.ExpectEnd();
        return value;
    }

    private static object? ReadValue(JsonTextReader reader)
    {
        switch (reader.Peek())
        {
            case JsonTokenKind.StartObject:
            {
                var members = new Dictionary<string, object?>(StringComparer.Ordinal);
                reader.BeginObject();
                bool first = true;
                while (reader.NextProperty(ref first, out string name))
                {
                    members[name] = ReadValue(reader);
                }

                return members;
            }

            case JsonTokenKind.StartArray:
            {
                var items = new List<object?>();
                reader.BeginArray();
                bool first = true;
                while (reader.NextElement(ref first))
                {
                    items.Add(ReadValue(reader));
                }

                return items;
            }

            case JsonTokenKind.String:
                return reader.ReadString();
            case JsonTokenKind.Number:
                return new JsonNumber(reader.ReadNumber().ToString());
            case JsonTokenKind.True:
            case JsonTokenKind.False:
                return reader.ReadBool();
            case JsonTokenKind.Null:
                reader.ReadNull();
                return null;
            default:
                throw reader.Error("expected a value");
        }
    }
}

/// <summary>A number of a content file as written, so each reader parses it to its own type exactly.</summary>
internal sealed record JsonNumber(string Text)
{
    public override string ToString() => Text;
}
