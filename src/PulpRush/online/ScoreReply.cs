using System.Globalization;

namespace PulpRush.Online;

/// <summary>
/// The score server's plain-text replies. "null" and the empty body mean no data. Otherwise the trailing line
/// feeds are dropped and the rest is split into lines at each line feed and into fields at each ';' (empty fields
/// kept, carriage returns kept as text).
/// </summary>
public static class ScoreReply
{
    /// <summary>The lines of <paramref name="body"/>, or null when it holds no data.</summary>
    public static ReplyLine[]? Lines(string body)
    {
        if (body == "null" || body.Length == 0) return null;
        var rest = body.TrimEnd('\n');
        var lines = rest.Split('\n');
        var result = new ReplyLine[lines.Length];
        for (int i = 0; i < lines.Length; i++) result[i] = new ReplyLine(lines[i].Split(';'));
        return result;
    }
}

/// <summary>One reply line's fields. A reader that finds a field missing or not a number stops handling the reply
/// there, keeping what it has already shown.</summary>
public sealed class ReplyLine
{
    private readonly string[] fields;

    public ReplyLine(string[] fields) => this.fields = fields;

    public int Count => fields.Length;

    public bool TryText(int index, out string value)
    {
        value = index < fields.Length ? fields[index] : "";
        return index < fields.Length;
    }

    /// <summary>A decimal integer field; a sign and blanks, tabs or carriage returns around the digits are accepted.</summary>
    public bool TryNumber(int index, out int value)
    {
        value = 0;
        return index < fields.Length
            && int.TryParse(fields[index], NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out value);
    }
}
