using System.Globalization;

namespace Velkorin.Engine.Text;

/// <summary>
/// The small slice of Unicode character properties the text path needs: enough of the bidirectional classes to
/// order Arabic, Hebrew, Latin and numbers in one line, and the places a line may break.
/// </summary>
internal static class CharClass
{
    public static CharKind Classify(int codepoint)
    {
        if (IsBreakSpace(codepoint))
        {
            return CharKind.Space;
        }

        if (IsEuropeanOrArabicDigit(codepoint))
        {
            return CharKind.Number;
        }

        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        switch (category)
        {
            case UnicodeCategory.NonSpacingMark:
            case UnicodeCategory.EnclosingMark:
            case UnicodeCategory.SpacingCombiningMark:
            case UnicodeCategory.Format:
                return CharKind.Mark;
        }

        if (IsRightToLeftRange(codepoint))
        {
            return CharKind.Right;
        }

        switch (category)
        {
            case UnicodeCategory.UppercaseLetter:
            case UnicodeCategory.LowercaseLetter:
            case UnicodeCategory.TitlecaseLetter:
            case UnicodeCategory.ModifierLetter:
            case UnicodeCategory.OtherLetter:
            case UnicodeCategory.DecimalDigitNumber:
            case UnicodeCategory.LetterNumber:
                return CharKind.Left;
            default:
                return CharKind.Neutral;
        }
    }

    /// <summary>Spaces a line may break at (the no-break and figure spaces are not among them).</summary>
    public static bool IsBreakSpace(int codepoint) =>
        codepoint == ' ' || codepoint == '\t' || codepoint == 0x1680 || codepoint == 0x3000
        || (codepoint >= 0x2000 && codepoint <= 0x200B && codepoint != 0x2007);

    /// <summary>Separators that stay inside a number when digits stand on both sides ("1,000", "2.5", "10:30").</summary>
    public static bool IsNumberSeparator(int codepoint) =>
        codepoint is ',' or '.' or ':' or '/' or '+' or '-' or 0x066B or 0x066C or 0x00A0 or 0x202F;

    /// <summary>Signs that join a number next to them ("50%", "$5", "+3", "90°").</summary>
    public static bool IsNumberAffix(int codepoint) =>
        codepoint is '%' or '#' or '+' or '-' or 0x00B0 or 0x2030 or 0x066A or 0x2212
        || CharUnicodeInfo.GetUnicodeCategory(codepoint) == UnicodeCategory.CurrencySymbol;

    private static bool IsEuropeanOrArabicDigit(int codepoint) =>
        (codepoint >= '0' && codepoint <= '9')
        || (codepoint >= 0x0660 && codepoint <= 0x0669)
        || (codepoint >= 0x06F0 && codepoint <= 0x06F9);

    private static bool IsRightToLeftRange(int codepoint) =>
        (codepoint >= 0x0590 && codepoint <= 0x08FF)
        || (codepoint >= 0xFB1D && codepoint <= 0xFDFF)
        || (codepoint >= 0xFE70 && codepoint <= 0xFEFF)
        || (codepoint >= 0x10800 && codepoint <= 0x10FFF)
        || (codepoint >= 0x1E800 && codepoint <= 0x1EFFF);
}
