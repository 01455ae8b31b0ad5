/*
 * Tests JsonTextReader as a forward reader that its caller steps through. Walk opens an object,
 * takes its properties one by one and turns each into a short string, with Scalar reading or
 * skipping single values; the tests compare those strings or expect a JsonFormatException. Each
 * value must be consumed before the next property is asked for.
 */
using Velkorin.Engine.Json;

namespace Velkorin.Engine.Tests.Json;

public class JsonTextReaderTests
{
    [Fact]
    public void Walk_ReadsMembersInOrder_NumbersAsTheirLiteralText_AndSkipsNestedValues()
    {
        const string json = " {\"big\":18446744073709551615,\"f\":-1.5e3,\"z\":-0,\"s\":\"a\\\"\\u00e9\\udc00\","
            + "\"skip\":{\"x\":[1,{\"y\":null}],\"w\":\"}\"},\"t\":true,\"n\":null,\"list\":[1,[2],3]} \n";

        // 18446744073709551615 and -0 keep their exact spelling because numbers come back as text.
        // The brace inside the string "w" must not end the skipped object early, and a null leaves
        // just the name.
        Assert.Equal(
            new[] { "big=18446744073709551615", "f=-1.5e3", "z=-0", "s=a\"\u00e9\udc00", "skip=skip", "t=True", "n", "list=1,skip,3" },
            Walk(json));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("[1]")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{\"a\":1} x")]
    [InlineData("{\"a\":1}{}")]
    [InlineData("{'a':1}")]
    [InlineData("{\"a\":01}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\":[1,]}")]
    [InlineData("{\"a\":/*c*/1}")]
    [InlineData("{\"a\":\"\\x\"}")]
    [InlineData("{\"a\":tru}")]
    [InlineData("{\"a\":NaN}")]
    [InlineData("{\"a\":1")]
    public void MalformedText_IsAFormatError(string json)
    {
        Assert.Throws<JsonFormatException>(() => Walk(json));
    }

    [Fact]
    public void NestingBeyondTheLimit_IsAFormatError_AtTheLimitItIsRead()
    {
        // The object is itself one level, hence depth - 1 arrays: Nested(3) is {"a":[[]]}.
        string Nested(int depth) => "{\"a\":" + new string('[', depth - 1) + new string(']', depth - 1) + "}";

        Assert.Equal(new[] { "a=skip" }, Walk(Nested(JsonTextReader.MAX_DEPTH)));
        Assert.Throws<JsonFormatException>(() => Walk(Nested(JsonTextReader.MAX_DEPTH + 1)));
    }

    /// <summary>Reads an object the way settings files are read: scalars kept, one level of arrays, the rest skipped.</summary>
    private static List<string> Walk(string json)
    {
        var seen = new List<string>();
        var reader = new JsonTextReader(json);
        reader.BeginObject();
        // The reader takes this flag by reference to tell the first entry from later ones, so each
        // object or array needs its own, starting at true.
        bool first = true;
        while (reader.NextProperty(ref first, out string name))
        {
            if (reader.Peek() == JsonTokenKind.StartArray)
            {
                var items = new List<string>();
                reader.BeginArray();
                bool firstItem = true;
                while (reader.NextElement(ref firstItem))
                {
                    // Scalar gives null for a JSON null, so in a list a null shows as skip, just
                    // like a nested value.
                    items.Add(Scalar(reader) ?? "skip");
                }

                seen.Add($"{name}={string.Join(",", items)}");
                continue;
            }

            string? value = Scalar(reader);
            seen.Add(value == null ? name : $"{name}={value}");
        }

        // Text after the closing brace, as in {"a":1}{}, is noticed here; trailing white space is
        // allowed.
        reader.ExpectEnd();
        return seen;
    }

    /// <summary>
    /// Moves the reader past exactly one value, whichever branch is taken, so the caller can go on
    /// to the next entry.
    /// </summary>
    private static string? Scalar(JsonTextReader reader)
    {
        switch (reader.Peek())
        {
            case JsonTokenKind.Number: return reader.ReadNumber().ToString();
            case JsonTokenKind.String: return reader.ReadString();
            case JsonTokenKind.True:
            case JsonTokenKind.False: return reader.ReadBool().ToString();
            case JsonTokenKind.Null: reader.ReadNull(); return null;
            default: reader.SkipValue(); return "skip";
        }
    }
}
