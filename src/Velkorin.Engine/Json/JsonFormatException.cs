namespace Velkorin.Engine.Json;

/// <summary>The text is not valid JSON, or does not fit the record it is read into.</summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string message)
        : base(message)
    {
    }

    public JsonFormatException(string message, int position)
        : base($"{message} (at byte {position})")
    {
        Position = position;
    }

    /// <summary>Offset, in the text's UTF-8 form, of the byte where reading stopped, or -1 when not tied to a position.</summary>
    public int Position { get; } = -1;
}
