namespace Velkorin.Engine.Text;

/// <summary>What a character means to direction resolution and line breaking.</summary>
internal enum CharKind : byte
{
    /// <summary>Punctuation and symbols: takes the direction of its neighbours.</summary>
    Neutral,

    /// <summary>A space a line may break after; otherwise neutral.</summary>
    Space,

    /// <summary>A letter of a left-to-right script.</summary>
    Left,

    /// <summary>A letter of Arabic, Hebrew and the other right-to-left scripts.</summary>
    Right,

    /// <summary>European or Arabic-Indic digits (and separators or signs attached to them): always read left to right.</summary>
    Number,

    /// <summary>Combining marks and joiners: belong to the character before them.</summary>
    Mark,

    /// <summary>The second half of a surrogate pair.</summary>
    Continuation,
}
