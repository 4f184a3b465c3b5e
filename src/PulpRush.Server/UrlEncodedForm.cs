using System.Net;
using System.Text;
using Microsoft.Extensions.Primitives;

namespace PulpRush.Server;

/// <summary>Reads the game's url-encoded forms (a few short fields in a body Kestrel caps at
/// <see cref="ScoreLimits.MaxFormBytes"/>) and, when it refuses one, says which field broke which limit.</summary>
internal static class UrlEncodedForm
{
    public const int MaxFields = 16;
    public const int MaxKeyLength = 64;
    public const int MaxValueLength = 2048;

    /// <summary>The fields (names compared without case, as ASP.NET's form reader does), or null with the reason.</summary>
    public static Dictionary<string, StringValues>? Parse(ReadOnlySpan<byte> body, out string? refusal)
    {
        refusal = null;
        var fields = new Dictionary<string, StringValues>(StringComparer.OrdinalIgnoreCase);
        int count = 0;
        string text = Encoding.UTF8.GetString(body);
        foreach (Range r in text.AsSpan().Split('&'))
        {
            string pair = text[r];
            if (pair.Length == 0)
            {
                continue;
            }
            if (++count > MaxFields)
            {
                refusal = $"too many fields (at most {MaxFields})";
                return null;
            }
            int eq = pair.IndexOf('=');
            string key = Decode(eq < 0 ? pair : pair[..eq]);
            string value = eq < 0 ? "" : Decode(pair[(eq + 1)..]);
            if (key.Length > MaxKeyLength)
            {
                refusal = $"a field name is too long (at most {MaxKeyLength} characters)";
                return null;
            }
            if (value.Length > MaxValueLength)
            {
                refusal = $"{Name(key)} is too long (at most {MaxValueLength} characters)";
                return null;
            }
            if (key.Contains('\0') || value.Contains('\0'))
            {
                refusal = $"{Name(key)} holds a NUL character";
                return null;
            }
            fields[key] = fields.TryGetValue(key, out StringValues seen) ? StringValues.Concat(seen, value) : new StringValues(value);
        }
        return fields;
    }

    private static string Decode(string part) => WebUtility.UrlDecode(part);

    /// <summary>The field as named in a refusal: its name when that is plain letters and digits, so a refusal
    /// (and the log line that records it) never repeats arbitrary text a client sent.</summary>
    private static string Name(string key) =>
        key.Length > 0 && key.All(char.IsAsciiLetterOrDigit) ? key : "a field";
}
