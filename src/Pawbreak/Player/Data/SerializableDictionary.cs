using Velkorin.Engine.Json;

namespace Pawbreak.PlayerState;

/// <summary>
/// A hash table that can also be stored in scene data: around a store it is mirrored into two parallel lists,
/// <c>keys</c> and <c>values</c>, and rebuilt from them after a load.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationHooks
    where TKey : notnull
{
    [Stored]
    private List<TKey> keys = new();

    [Stored]
    private List<TValue> values = new();

    /// <summary>Copies the table into the two lists, in the table's enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (KeyValuePair<TKey, TValue> pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the table from the two lists; lists of different lengths or a repeated key are an error.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new InvalidOperationException(
                $"there are {keys.Count} keys and {values.Count} values after deserialization. Make sure that both key and value types are serializable.");
        }

        for (int n = 0; n < keys.Count; n++)
        {
            Add(keys[n], values[n]);
        }
    }
}
