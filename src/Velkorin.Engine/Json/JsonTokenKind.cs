namespace Velkorin.Engine.Json;

/// <summary>What the next token of a <see cref="JsonTextReader"/> is.</summary>
public enum JsonTokenKind
{
    End = 0,
    StartObject,
    EndObject,
    StartArray,
    EndArray,
    String,
    Number,
    True,
    False,
    Null,
}
