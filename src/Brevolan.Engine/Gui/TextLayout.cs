using System.Text;

namespace Brevolan.Engine;

/// <summary>
/// Breaks GUI text into lines. Shared by layout (<see cref="GUIStyle.CalcHeight"/>) and the backend's
/// drawing, so that what is measured is what is drawn.
/// </summary>
public static class TextLayout
{
    /// <summary>The text's own lines, split at line breaks ("\r\n" counts as one).</summary>
    public static string[] Lines(string text) => text.Replace("\r\n", "\n").Split('\n');

    /// <summary>
    /// Lines no wider than <paramref name="maxWidth"/>: line breaks are kept, then words go on a line
    /// while they fit; a word wider than a whole line is cut between characters. A width of 0 or less
    /// keeps only the text's own line breaks.
    /// </summary>
    public static List<string> Wrap(string text, float maxWidth, int fontSize, FontStyle style, ITextMeasurer measurer)
    {
        var result = new List<string>();
        foreach (var paragraph in Lines(text))
        {
            if (maxWidth <= 0f || measurer.LineWidth(paragraph, fontSize, style) <= maxWidth)
            {
                result.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measurer.LineWidth(candidate, fontSize, style) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0)
                {
                    result.Add(line.ToString());
                    line.Clear();
                }
                // The word alone: cut it while it is wider than a line.
                string rest = word;
                while (rest.Length > 1 && measurer.LineWidth(rest, fontSize, style) > maxWidth)
                {
                    int n = FittingPrefix(rest, maxWidth, fontSize, style, measurer);
                    result.Add(rest[..n]);
                    rest = rest[n..];
                }
                line.Append(rest);
            }
            result.Add(line.ToString());
        }
        return result;
    }

    private static int FittingPrefix(string s, float maxWidth, int fontSize, FontStyle style, ITextMeasurer measurer)
    {
        int n = 1;
        while (n < s.Length && measurer.LineWidth(s[..(n + 1)], fontSize, style) <= maxWidth) n++;
        return n;
    }
}
