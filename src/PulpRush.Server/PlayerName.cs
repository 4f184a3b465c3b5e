using System.Globalization;
using System.Text;

namespace PulpRush.Server;

/// <summary>Makes a posted name safe for the line format every reader parses: ';' and line breaks would split
/// other players' rows, so they and every other control character become a blank. Invisible formatting
/// characters (direction overrides and isolates, zero-width spaces and joiners, the byte-order mark) would let a
/// name reorder or hide the text around it in other players' lists, so they become blanks too, as do letters that
/// draw nothing (the Hangul fillers, the blank Braille pattern). A name left with nothing visible (blanks, or only
/// marks and variation selectors that have no letter to sit on) is no name.</summary>
internal static class PlayerName
{
    public const string Default = "NoName";

    public static string Clean(string raw)
    {
        var sb = new StringBuilder(Math.Min(raw.Length, 256));
        Span<char> units = stackalloc char[2];
        // Invalid UTF-16 (lone surrogates) comes out of the enumeration as U+FFFD.
        foreach (Rune r in raw.EnumerateRunes())
        {
            if (IsBreaking(r))
            {
                sb.Append(' ');
            }
            else
            {
                sb.Append(units[..r.EncodeToUtf16(units)]);
            }
        }
        ReadOnlySpan<char> trimmed = sb.ToString().AsSpan().Trim();
        // Cut after the first MaxNameLength code points; the cleaned text holds no lone surrogate.
        int end = 0;
        for (int count = 0; count < ScoreLimits.MaxNameLength && end < trimmed.Length; count++)
        {
            Rune.DecodeFromUtf16(trimmed[end..], out _, out int used);
            end += used;
        }
        ReadOnlySpan<char> name = trimmed[..end].TrimEnd();
        return ShowsNothing(name) ? Default : name.ToString();
    }

    private static bool ShowsNothing(ReadOnlySpan<char> name)
    {
        foreach (Rune r in name.EnumerateRunes())
        {
            UnicodeCategory cat = Rune.GetUnicodeCategory(r);
            bool invisible = Rune.IsWhiteSpace(r) || cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
                || r.Value is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;
            if (!invisible)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Letters and symbols that are drawn as nothing at all.</summary>
    private static bool IsBlankLetter(Rune r) => r.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800
        or 0x034F or 0x17B4 or 0x17B5 or (>= 0x180B and <= 0x180F);

    private static bool IsBreaking(Rune r)
    {
        if (r.Value == ';' || Rune.IsControl(r) || IsBlankLetter(r))
        {
            return true;
        }
        UnicodeCategory cat = Rune.GetUnicodeCategory(r);
        return cat is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;
    }
}
