/*
 * Fills caption lines greedily, word by word, measuring each candidate line with a function that
 * the font overload supplies.
 */
using Nightreel.Engine.Rendering.Text;

namespace Nightreel.Engine.Video;

/// <summary>Breaks a caption into lines that fit a width, at spaces (a word longer than the width keeps its own line).</summary>
public static class CaptionLines
{
    public static IReadOnlyList<string> Wrap(string text, Func<string, float> measure, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", string.Empty).Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // An empty line takes any word, however wide. With one unit per character and a
                // limit of 10, "aaa bbb cccc" gives "aaa bbb" and then "cccc", because the joined
                // 12 is too wide.
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            // Added even when empty, so a blank line in the caption stays blank.
            lines.Add(line);
        }
        return lines;
    }

    public static IReadOnlyList<string> Wrap(string text, FontFace face, float size, float maxWidth) =>
        Wrap(text, s => TextPainter.Measure(face, s, size), maxWidth);
}
