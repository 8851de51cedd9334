/*
 * Lays labelled thumbnails out on a single bitmap in two passes. The first counts grid rows per
 * group to fix the page height; the second draws each group under its heading. Both rely on the
 * same row arithmetic, so a change to one alone would cut off the last groups or leave empty
 * space.
 */
using SkiaSharp;

namespace Nightreel.ArtBaker;

internal static class Sheet
{
    /// <summary>Every baked picture small and labelled on one page, grouped by folder.</summary>
    public static SKBitmap Contact(List<(string Label, SKBitmap Thumb, string Group)> items)
    {
        const int cell = 170, cols = 14, labelH = 30, pad = 8, headH = 40;
        var groups = items.Select(i => i.Group).Distinct().ToList();
        int rows = 0;
        foreach (string g in groups)
        {
            // Rounds up, because each group starts on a fresh row: 14 items take 27 / 14 = 1 row,
            // 15 take 28 / 14 = 2.
            rows += (items.Count(i => i.Group == g) + cols - 1) / cols;
        }
        int w = cols * cell + pad * 2;
        int h = rows * (cell + labelH) + groups.Count * headH + pad * 2;
        var bmp = Output.NewBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(Col.Hex("#15122A"));
        using var check1 = Art.Fill(Col.Hex("#2A2544"));
        using var check2 = Art.Fill(Col.Hex("#332D52"));
        using var labelFont = Fonts.Font(Fonts.Sans, 11);
        using var headFont = Fonts.Font(Fonts.SansBold, 22);
        using var text = Art.Fill(Col.Hex("#E8E4F4"));
        using var head = Art.Fill(Col.Hex("#FFC46B"));
        float y = pad;
        foreach (string g in groups)
        {
            c.DrawText(g, pad + 4, y + 28, SKTextAlign.Left, headFont, head);
            y += headH;
            int k = 0;
            foreach (var item in items.Where(i => i.Group == g))
            {
                float x = pad + (k % cols) * cell;
                float yy = y + (k / cols) * (cell + labelH);
                for (int cy = 0; cy < 150; cy += 15)
                {
                    for (int cx = 0; cx < 150; cx += 15)
                    {
                        // The checkerboard keeps transparent areas of a thumbnail visible.
                        c.DrawRect(x + 10 + cx, yy + 5 + cy, 15, 15, ((cx + cy) / 15) % 2 == 0 ? check1 : check2);
                    }
                }
                // Centres without scaling or clipping; a thumbnail over 150 pixels gets a negative
                // offset and spills past its square.
                c.DrawBitmap(item.Thumb, x + 10 + (150 - item.Thumb.Width) / 2f, yy + 5 + (150 - item.Thumb.Height) / 2f);
                string label = item.Label[(item.Label.LastIndexOf('/') + 1)..];
                // With no slash LastIndexOf gives -1, and Max turns that into an empty folder;
                // "a/b/c" yields label "c" and folder "b".
                string folder = item.Label[..Math.Max(0, item.Label.LastIndexOf('/'))];
                folder = folder[(folder.LastIndexOf('/') + 1)..];
                c.DrawText(label, x + cell / 2f, yy + 168, SKTextAlign.Center, labelFont, text);
                c.DrawText(folder, x + cell / 2f, yy + 182, SKTextAlign.Center, labelFont, head);
                k++;
            }
            y += (k + cols - 1) / cols * (cell + labelH);
        }
        return bmp;
    }
}
