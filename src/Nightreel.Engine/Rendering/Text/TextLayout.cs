/*
 * Turns rich text into positioned characters, lines and link spans for one rectangle. Build is the
 * only way to make a layout: it parses the tags, measures an advance per character, lets
 * BreakLines split the text into lines, and then places them in two passes. The first pass stacks
 * baselines downward from zero and finds the block's size. The second needs that size to align the
 * block and each line within the area. The styled characters, the advances and the finished
 * characters share one index, which lines and links also use for their ranges.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering.Text;

/// <summary>
/// Rich text laid out in a rectangle: word wrap, alignment, line spacing and links. Positions are in the
/// rectangle's local units, so the same layout serves the window, the headless host and hit tests.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(LaidOutChar[] chars, LaidOutLine[] lines, TextLink[] links, float width, float height)
    {
        Characters = chars;
        Lines = lines;
        Links = links;
        PreferredWidth = width;
        PreferredHeight = height;
    }

    public IReadOnlyList<LaidOutChar> Characters { get; }
    public IReadOnlyList<LaidOutLine> Lines { get; }
    public IReadOnlyList<TextLink> Links { get; }

    /// <summary>Characters laid out, tags excluded; spaces and line breaks count.</summary>
    public int CharacterCount => Characters.Count;

    /// <summary>
    /// The widest line without its trailing whitespace; with word wrap on, it depends on the area
    /// width given to Build.
    /// </summary>
    public float PreferredWidth { get; }
    public float PreferredHeight { get; }

    /// <summary>
    /// The layout keeps no faces, so pass the settings it was built with, or the glyphs will not
    /// match the stored advances.
    /// </summary>
    public FontFace FaceOf(LaidOutChar c, TextLayoutSettings s) => c.Style.Bold ? s.Bold : s.Regular;

    public static TextLayout Build(string text, Rect area, TextLayoutSettings s)
    {
        var (styled, linkIds) = RichTextParser.Parse(text ?? string.Empty, s.FontSize, s.AllBold, s.RichText);
        var n = styled.Count;
        var advances = new float[n];
        for (var i = 0; i < n; i++)
        {
            var st = styled[i];
            var face = st.Bold ? s.Bold : s.Regular;
            var cp = st.Codepoint;
            if (cp is '\n' or '\r') { advances[i] = 0f; continue; }
            if (cp == '\t') { advances[i] = Advance(face, ' ', st.Size) * 4f; continue; }
            advances[i] = Advance(face, cp, st.Size);
            // Kerning goes into the previous character's advance, so wrapping, line width and
            // placement all include it without a separate step. Pairs that differ in weight or
            // size get none.
            if (i > 0 && styled[i - 1].Bold == st.Bold && styled[i - 1].Size == st.Size) advances[i - 1] += face.Kerning(styled[i - 1].Codepoint, cp, st.Size);
        }

        // Without word wrap the limit is infinite, so only '\n' ends a line.
        var breaks = BreakLines(styled, advances, s.WordWrap ? area.width : float.PositiveInfinity);

        var chars = new LaidOutChar[n];
        var lines = new LaidOutLine[breaks.Count];
        float baseline = 0f, blockHeight = 0f, widest = 0f;
        for (var li = 0; li < breaks.Count; li++)
        {
            var (first, count) = breaks[li];
            float ascent = 0f, descent = 0f, height = 0f;
            for (var i = first; i < first + count; i++)
            {
                var face = styled[i].Bold ? s.Bold : s.Regular;
                ascent = Math.Max(ascent, face.Ascent(styled[i].Size));
                descent = Math.Max(descent, face.Descent(styled[i].Size));
                height = Math.Max(height, face.LineHeight(styled[i].Size));
            }
            // An empty last line has no character to measure, so the regular face at the default
            // size gives it its height.
            if (count == 0 || height == 0f)
            {
                var size = count > 0 ? styled[first].Size : s.FontSize;
                ascent = s.Regular.Ascent(size);
                descent = s.Regular.Descent(size);
                height = s.Regular.LineHeight(size);
            }
            // The first baseline sits one ascent below the block's top, and each later one drops
            // by its own line's height times the spacing. With ascent 30, descent 8, height 40 and
            // spacing 1, two lines get baselines -30 and -70, and the block is 70 + 8 = 78 high.
            baseline = li == 0 ? -ascent : baseline - height * s.LineSpacing;
            var width = LineWidth(styled, advances, first, count);
            widest = Math.Max(widest, width);
            lines[li] = new LaidOutLine(first, count, baseline, ascent, descent, width);
            blockHeight = -baseline + descent;
        }

        var vOffset = (area.height - blockHeight) * s.AlignYFromTop;
        for (var li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            // A line wider than the area gives a negative offset: width 120 in an area of 100,
            // centred, starts 10 units left of the edge.
            var x = area.xMin + (area.width - line.Width) * s.AlignX;
            var y = area.yMax - vOffset + line.Baseline;
            lines[li] = line with { Baseline = y };
            for (var i = line.FirstChar; i < line.FirstChar + line.CharCount; i++)
            {
                chars[i] = new LaidOutChar(styled[i], x, y, advances[i], li);
                x += advances[i];
            }
        }

        var links = new List<TextLink>();
        for (var id = 0; id < linkIds.Count; id++)
        {
            var first = -1;
            var count = 0;
            for (var i = 0; i < n; i++)
            {
                // The span runs from the first to the last character with this id, including any
                // others between them: characters 3, 4 and 6 give first 3 and count 4. A link
                // without characters keeps its place in the list as first 0, count 0, so list
                // positions still match the ids.
                if (styled[i].Link != id) continue;
                if (first < 0) first = i;
                count = i - first + 1;
            }
            links.Add(new TextLink(linkIds[id], Math.Max(first, 0), count));
        }
        return new TextLayout(chars, lines, links.ToArray(), widest, blockHeight);
    }

    private static float Advance(FontFace face, int codepoint, float size)
    {
        var g = face.GetGlyph(codepoint, size, out var k);
        return g.Advance * k;
    }

    // Trailing spaces of a wrapped line take no room.
    private static float LineWidth(List<StyledChar> styled, float[] advances, int first, int count)
    {
        var end = first + count;
        while (end > first && styled[end - 1].Codepoint is ' ' or '\n' or '\r' or '\t') end--;
        float w = 0f;
        for (var i = first; i < end; i++) w += advances[i];
        return w;
    }

    /// <summary>
    /// Returns ranges that cover every character once and in order; a '\n' belongs to the line it
    /// ends. Empty text gives one empty line, and so does the end of a text that finishes with
    /// '\n'.
    /// </summary>
    private static List<(int First, int Count)> BreakLines(List<StyledChar> styled, float[] advances, float maxWidth)
    {
        var lines = new List<(int, int)>();
        var start = 0;
        var lastSpace = -1;
        float width = 0f;
        for (var i = 0; i < styled.Count; i++)
        {
            var cp = styled[i].Codepoint;
            if (cp == '\n')
            {
                lines.Add((start, i - start + 1));
                start = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            // A space never starts a new line itself; it may overhang the limit, since LineWidth
            // drops it at the line's end.
            if (cp == ' ')
            {
                lastSpace = i;
                width += advances[i];
                continue;
            }
            // The small tolerance keeps rounding from wrapping text that just fits. Requiring i >
            // start leaves at least one character on each wrapped line, however narrow the area.
            if (width + advances[i] > maxWidth + 0.01f && i > start)
            {
                // Breaks after the last space, or inside the word if the line has none. With
                // advances of 10 and a limit of 50, "abc def" overflows at 'e': the first line
                // takes "abc " and the next starts at 'd'.
                var breakAfter = lastSpace >= start ? lastSpace : i - 1;
                lines.Add((start, breakAfter - start + 1));
                start = breakAfter + 1;
                lastSpace = -1;
                width = 0f;
                // Characters already passed since the break now belong to the new line, so their
                // advances are counted again.
                for (var j = start; j < i; j++) width += advances[j];
            }
            width += advances[i];
        }
        lines.Add((start, styled.Count - start));
        return lines;
    }
}
