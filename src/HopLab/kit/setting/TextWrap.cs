/*
 * Greedy word wrap: each paragraph is filled word by word, and a line is closed when the next word
 * would push its measured width past the limit. Existing line breaks, blank lines included, are
 * kept.
 */
using System.Text;

namespace Tevra.Setting;

/// <summary>Breaks a document into lines no wider than a width, as the engine's text measurer sees them.</summary>
public static class TextWrap
{
    public static string Wrap(string text, float width, float fontSize, bool bold)
    {
        var m = TextRenderer.Measurer;
        var result = new StringBuilder(text.Length + 64);
        var line = new StringBuilder();
        var paragraphs = text.Replace("\r\n", "\n").Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) result.Append('\n');
            line.Clear();
            // Dropping empty entries collapses runs of spaces and removes indentation.
            foreach (var word in paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                // The length test lets a word wider than the limit stand uncut on its own line.
                if (line.Length > 0 && m.Measure(candidate, fontSize, bold).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }
}
