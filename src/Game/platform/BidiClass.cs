using System.Globalization;

namespace Vajeh.Game.Platform;

/// <summary>The bidirectional character types of the Unicode bidirectional algorithm (UAX #9).</summary>
internal enum BidiClass : byte
{
    L,
    R,
    AL,
    EN,
    ES,
    ET,
    AN,
    CS,
    NSM,
    BN,
    B,
    S,
    WS,
    ON,
    LRE,
    LRO,
    RLE,
    RLO,
    PDF,
    LRI,
    RLI,
    FSI,
    PDI,
}

/// <summary>
/// The bidirectional type of a codepoint, for the scripts the game shows: Latin, Persian and Arabic,
/// the three digit sets, common punctuation and the directional marks. Everything else falls back to
/// its general category (letters left to right, marks non-spacing, format characters boundary neutral).
/// </summary>
internal static class BidiClasses
{
    public static BidiClass Of(int c)
    {
        switch (c)
        {
            case '\u200E':
                return BidiClass.L; // left-to-right mark
            case '\u200F':
                return BidiClass.R; // right-to-left mark
            case '\u061C':
                return BidiClass.AL; // Arabic letter mark
            case '\u202A':
                return BidiClass.LRE;
            case '\u202B':
                return BidiClass.RLE;
            case '\u202C':
                return BidiClass.PDF;
            case '\u202D':
                return BidiClass.LRO;
            case '\u202E':
                return BidiClass.RLO;
            case '\u2066':
                return BidiClass.LRI;
            case '\u2067':
                return BidiClass.RLI;
            case '\u2068':
                return BidiClass.FSI;
            case '\u2069':
                return BidiClass.PDI;
            case '\n' or '\r' or '\u001C' or '\u001D' or '\u001E' or '\u0085' or '\u2029':
                return BidiClass.B;
            case '\t' or '\u000B' or '\u001F':
                return BidiClass.S;
            case ' ' or '\u000C' or '\u2028' or '\u3000' or (>= '\u2000' and <= '\u200A'):
                return BidiClass.WS;
            case (>= '0' and <= '9') or '\u00B2' or '\u00B3' or '\u00B9' or (>= '\u06F0' and <= '\u06F9'):
                return BidiClass.EN; // European and Persian (extended Arabic-Indic) digits
            case (>= '\u0660' and <= '\u0669') or '\u066B' or '\u066C' or (>= '\u0600' and <= '\u0605'):
                return BidiClass.AN; // Arabic-Indic digits, Arabic decimal and thousands separators
            case '+' or '-' or '\u2212':
                return BidiClass.ES;
            case '#' or '$' or '%' or (>= '\u00A2' and <= '\u00A5') or '\u00B0' or '\u00B1'
                or '\u066A' or '\u2030' or '\u2031' or '\u20AC':
                return BidiClass.ET;
            case ',' or '.' or '/' or ':' or '\u00A0' or '\u060C' or '\u202F':
                return BidiClass.CS;
        }

        if (c is (>= 0x0590 and <= 0x05FF) or (>= 0xFB1D and <= 0xFB4F) or (>= 0x07C0 and <= 0x085F) or (>= 0x10800 and <= 0x10FFF))
        {
            return IsMark(c) ? BidiClass.NSM : BidiClass.R; // Hebrew, NKo and historic right-to-left scripts
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        if (IsMark(category))
        {
            return BidiClass.NSM;
        }

        if (category is UnicodeCategory.Format or UnicodeCategory.Control)
        {
            return BidiClass.BN; // ZWNJ, ZWJ, soft hyphen, byte order mark
        }

        if (c is (>= 0x0600 and <= 0x07BF) or (>= 0x0860 and <= 0x08FF) or (>= 0xFB50 and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF))
        {
            return BidiClass.AL; // Arabic letters, tatweel, Arabic semicolon and question mark, presentation forms
        }

        return category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.LetterNumber
            ? BidiClass.L
            : BidiClass.ON;
    }

    public static bool IsStrongRightToLeft(BidiClass c) => c is BidiClass.R or BidiClass.AL;

    public static bool IsIsolateControl(BidiClass c) => c is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI;

    /// <summary>Embedding and override controls and boundary neutrals: the algorithm passes over them (X9).</summary>
    public static bool IsRemovedByX9(BidiClass c)
        => c is BidiClass.LRE or BidiClass.RLE or BidiClass.LRO or BidiClass.RLO or BidiClass.PDF or BidiClass.BN;

    private static bool IsMark(int c) => IsMark(CharUnicodeInfo.GetUnicodeCategory(c));

    private static bool IsMark(UnicodeCategory category)
        => category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
}
