/*
 * Caches glyphs by code point and packs their bitmaps into square pages, left to right along
 * shelves as high as their tallest glyph. FontFace asks TryGet first, then Get, whose callback
 * calls Pack before the glyph is stored. Only the last page receives new bitmaps.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering.Text;

/// <summary>Shelf-packed atlas pages of white glyphs with coverage in alpha; a full page opens a new one.</summary>
internal sealed class GlyphAtlas(string name)
{
    private const int PageSize = 1024;
    private const int Padding = 2;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly List<Texture2D> _pages = new();
    private int _shelfX, _shelfY, _shelfHeight;

    public IReadOnlyList<Texture2D> Pages => _pages;

    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph!);

    public Glyph Get(int codepoint, Func<Glyph> make)
    {
        if (!_glyphs.TryGetValue(codepoint, out var g))
        {
            g = make();
            _glyphs[codepoint] = g;
        }
        return g;
    }

    public (Texture2D Page, Rect Uv) Pack(byte[] coverage, int w, int h)
    {
        // Such a bitmap would not fit even on an empty page.
        if (w + Padding > PageSize || h + Padding > PageSize) throw new ArgumentException("A glyph is larger than an atlas page.");
        if (_pages.Count == 0) NewPage();
        // The shelf must wrap before the page check below, since wrapping moves _shelfY down. At
        // _shelfX 1000 a bitmap 30 wide needs 1032 of 1024 pixels, so it starts a new shelf.
        if (_shelfX + w + Padding > PageSize)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight + Padding;
            _shelfHeight = 0;
        }
        if (_shelfY + h + Padding > PageSize) NewPage();

        var page = _pages[^1];
        var x = _shelfX + Padding;
        var y = _shelfY + Padding;
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                // Four bytes per pixel, row by row; colour stays white so that a vertex tint can
                // colour the glyph.
                var i = ((y + row) * PageSize + x + col) * 4;
                page.Pixels[i] = 255;
                page.Pixels[i + 1] = 255;
                page.Pixels[i + 2] = 255;
                page.Pixels[i + 3] = coverage[row * w + col];
            }
        }
        page.MarkChanged();
        _shelfX += w + Padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
        // The region leaves out the padding: the first glyph on a page starts at 2/1024 in both
        // directions.
        return (page, new Rect(x / (float)PageSize, y / (float)PageSize, w / (float)PageSize, h / (float)PageSize));
    }

    private void NewPage()
    {
        _pages.Add(new Texture2D(PageSize, PageSize, null, $"{name}#{_pages.Count}"));
        _shelfX = 0;
        _shelfY = 0;
        _shelfHeight = 0;
    }
}
