using System.Globalization;
using System.Text;

namespace PulpRush.Server;

/// <summary>Makes a posted name safe for the line format every reader parses: ';' and line breaks would split
/// other players' rows, so they and every other control character become a blank.</summary>
internal static class PlayerName
{
    public const string Default = "NoName";

    public static string Clean(string raw)
    {
        var sb = new StringBuilder(Math.Min(raw.Length, 256));
        // Invalid UTF-16 (lone surrogates) comes out of the enumeration as U+FFFD.
        foreach (Rune r in raw.EnumerateRunes())
        {
            sb.Append(IsBreaking(r) ? " " : r.ToString());
        }
        string trimmed = sb.ToString().Trim();
        var cut = new StringBuilder(trimmed.Length);
        int count = 0;
        foreach (Rune r in trimmed.EnumerateRunes())
        {
            if (count++ == ScoreLimits.MaxNameLength)
            {
                break;
            }
            cut.Append(r.ToString());
        }
        string name = cut.ToString().TrimEnd();
        return name.Length == 0 ? Default : name;
    }

    private static bool IsBreaking(Rune r)
    {
        if (r.Value == ';' || Rune.IsControl(r))
        {
            return true;
        }
        UnicodeCategory cat = Rune.GetUnicodeCategory(r);
        return cat is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
