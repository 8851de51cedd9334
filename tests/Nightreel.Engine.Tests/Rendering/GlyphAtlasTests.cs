/*
 * Tests how GlyphAtlas packs glyph coverage into shared texture pages. One test goes through
 * FontFace, which rasterises characters into an atlas shared by two faces, and checks where the
 * glyphs land. The other calls Pack directly with known bytes, reads them back and then fills a
 * page until a second one opens. Texture coordinates are fractions of a page, so both multiply by
 * PageSize and round to get pixels.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;

namespace Nightreel.Engine.Tests.Rendering;

public class GlyphAtlasTests
{
    /// <summary>
    /// Climbs from the test binaries towards the drive root until some ancestor holds content/fonts
    /// with the file. It throws when no ancestor does, so a missing font is reported by name.
    /// </summary>
    private static string FontFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "fonts", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException(name);
    }

    private static (int X, int Y, int W, int H) PixelBox(Glyph g) => (
        (int)MathF.Round(g.Uv.x * GlyphAtlas.PageSize), (int)MathF.Round(g.Uv.y * GlyphAtlas.PageSize), g.Width, g.Height);

    [Fact]
    public void Faces_and_size_bands_share_one_coverage_page_without_overlapping()
    {
        var atlas = new GlyphAtlas("test");
        var sans = FontFace.Load(FontFile("DejaVuSans.ttf"), atlas);
        var serif = FontFace.Load(FontFile("DejaVuSerif-Bold.ttf"), atlas);
        // Four face and size pairs times eight characters give 32 glyphs.
        var glyphs = new List<Glyph>();
        foreach (var (face, size) in new[] { (sans, 12f), (sans, 40f), (serif, 75f), (serif, 160f) })
        {
            foreach (var c in "Жжgy1W.Щ") glyphs.Add(face.GetGlyph(c, size, out _));
        }

        var page = Assert.Single(atlas.Pages);
        Assert.Equal(TextureFormat.Alpha8, page.Format);
        Assert.All(glyphs, g => Assert.Same(page, g.Page));
        // Equal boxes would mean two requests shared one rasterisation, so distinct boxes show
        // that face, size band and character each matter.
        Assert.Equal(glyphs.Count, glyphs.Select(PixelBox).Distinct().Count());
        for (var i = 0; i < glyphs.Count; i++)
        {
            var a = PixelBox(glyphs[i]);
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= GlyphAtlas.PageSize && a.Y + a.H <= GlyphAtlas.PageSize, $"glyph {i} leaves the page");
            for (var j = i + 1; j < glyphs.Count; j++)
            {
                var b = PixelBox(glyphs[j]);
                // One clear pixel between any two, so filtering never bleeds a neighbour in.
                var apart = a.X + a.W < b.X || b.X + b.W < a.X || a.Y + a.H < b.Y || b.Y + b.H < a.Y;
                Assert.True(apart, $"glyphs {i} and {j} touch: {a} {b}");
            }
        }
        // The same glyph asked again is the same rasterisation, in a size of its band.
        Assert.Same(sans.GetGlyph('Ж', 40f, out _), sans.GetGlyph('Ж', 39.5f, out var scale));
        // The glyph is kept at size 40, and the caller shrinks it by the returned scale, 39.5 / 40
        // = 0.9875.
        Assert.Equal(39.5f / 40f, scale, 4);
    }

    [Fact]
    public void Packed_coverage_reads_back_as_white_with_that_alpha_and_a_full_page_opens_another()
    {
        var atlas = new GlyphAtlas("test");
        var coverage = new byte[30 * 20];
        // Stepping by 7 modulo 256 gives neighbouring pixels and rows different values, so a
        // shifted or swapped row would be noticed.
        for (var i = 0; i < coverage.Length; i++) coverage[i] = (byte)(i * 7 % 256);
        var (page, uv) = atlas.Pack(coverage, 30, 20);
        var x0 = (int)MathF.Round(uv.x * GlyphAtlas.PageSize);
        var y0 = (int)MathF.Round(uv.y * GlyphAtlas.PageSize);
        for (var y = 0; y < 20; y++)
        {
            for (var x = 0; x < 30; x++)
            {
                Assert.Equal(((byte)255, (byte)255, (byte)255, coverage[y * 30 + x]), page.Rgba(x0 + x, y0 + y));
            }
        }
        // Index 31 is x 1, y 1 in a piece 30 wide; its value is 31 * 7 = 217, read back as 217 /
        // 255.
        Assert.Equal(coverage[31] / 255f, page.GetAlpha(x0 + 1, y0 + 1));
        Assert.Equal(0f, page.GetAlpha(x0 - 1, y0));

        // Two of these fit on the first page beside the small piece, and the third does not, so it
        // must land on a new page.
        var big = new byte[500 * 500];
        atlas.Pack(big, 500, 500);
        atlas.Pack(big, 500, 500);
        Assert.Single(atlas.Pages);
        var (third, _) = atlas.Pack(big, 500, 500);
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Same(atlas.Pages[1], third);
        // A piece wider than a page would not fit on a fresh one either, so Pack throws.
        Assert.Throws<ArgumentException>(() => atlas.Pack(new byte[1100 * 10], 1100, 10));
    }
}
