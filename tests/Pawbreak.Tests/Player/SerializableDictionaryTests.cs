/*
 * Checks how a dictionary is stored as two parallel JSON arrays, keys and values, and how reading
 * them back rejects arrays that cannot form a dictionary.
 */
using Pawbreak.PlayerState;
using Velkorin.Engine.Json;

namespace Pawbreak.Tests.PlayerState;

public class SerializableDictionaryTests
{
    [Fact]
    public void StoredAndRead_KeepsEveryPair()
    {
        var table = new SerializableDictionary<string, int> { ["hit"] = 3, ["coin"] = 1, ["gem"] = 2 };

        string json = JsonRecord.Write(table);
        var back = JsonRecord.Read<SerializableDictionary<string, int>>(json)!;

        Assert.Equal("{\"keys\":[\"hit\",\"coin\",\"gem\"],\"values\":[3,1,2]}", json);
        // Both sides are sorted because a dictionary promises no enumeration order, so only the
        // pairs count.
        Assert.Equal(table.OrderBy(p => p.Key), back.OrderBy(p => p.Key));
    }

    [Fact]
    public void StoredWithThreeKeysAndTwoValues_FailsOnLoadNamingBothCounts()
    {
        var e = Assert.Throws<InvalidOperationException>(
            () => JsonRecord.Read<SerializableDictionary<string, int>>("{\"keys\":[\"a\",\"b\",\"c\"],\"values\":[1,2]}"));

        Assert.Equal("there are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable.", e.Message);
    }

    [Fact]
    public void RepeatedKey_FailsOnLoad()
    {
        // Assert.Throws accepts only this exact exception type, so the repeated key must surface
        // unwrapped and must not overwrite the first value.
        Assert.Throws<ArgumentException>(() => JsonRecord.Read<SerializableDictionary<string, int>>("{\"keys\":[\"a\",\"a\"],\"values\":[1,2]}"));
    }
}
