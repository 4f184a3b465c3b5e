using System.Text;

namespace PulpRush.Desktop;

/// <summary>Breaks a text into lines no wider than a box, at spaces (existing line breaks are kept; a single word
/// wider than the box stays whole on its line).</summary>
public static class TextWrap
{
    public static string Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        if (maxWidth <= 0 || measure(text) <= maxWidth) return text;
        var result = new StringBuilder(text.Length + 8);
        var paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) result.Append('\n');
            var words = paragraphs[p].Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                if (line.Length == 0) { line.Append(word); continue; }
                var candidate = line + " " + word;
                if (measure(candidate) <= maxWidth) line.Append(' ').Append(word);
                else
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }
}
