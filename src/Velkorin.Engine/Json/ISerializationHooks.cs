namespace Velkorin.Engine.Json;

/// <summary>
/// A record that keeps a run-time form next to its stored form (a hash table next to two parallel lists)
/// implements this to convert between them around <see cref="JsonRecord"/> writes and reads.
/// </summary>
public interface ISerializationHooks
{
    /// <summary>Called just before the record's fields are written.</summary>
    void OnBeforeSerialize();

    /// <summary>Called just after the record's fields have been read.</summary>
    void OnAfterDeserialize();
}
