using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering.Text;

/// <summary>
/// Coverage pages (one byte a pixel) that every face and size band of a game packs its glyphs into, on shelves
/// of a few heights so small and large glyphs share a page; a full page opens a new one. One shared page keeps
/// the first screens' text to a single megabyte and lets lines of different faces draw from one texture.
/// </summary>
internal sealed class GlyphAtlas(string name)
{
    internal const int PageSize = 1024;
    private const int Padding = 2;
    private readonly List<Texture2D> _pages = new();
    private readonly List<Shelf> _shelves = new();
    private int _freeY;

    public IReadOnlyList<Texture2D> Pages => _pages;

    public (Texture2D Page, Rect Uv) Pack(byte[] coverage, int w, int h)
    {
        if (w + 2 * Padding > PageSize || h + 2 * Padding > PageSize) throw new ArgumentException("A glyph is larger than an atlas page.");
        var shelf = FindShelf(w, h) ?? OpenShelf(h);
        var page = _pages[^1];
        var x = shelf.X + Padding;
        var y = shelf.Y + Padding;
        var pixels = page.Pixels;
        for (var row = 0; row < h; row++)
        {
            Array.Copy(coverage, row * w, pixels, (y + row) * PageSize + x, w);
        }
        page.MarkChanged();
        shelf.X += w + Padding;
        return (page, new Rect(x / (float)PageSize, y / (float)PageSize, w / (float)PageSize, h / (float)PageSize));
    }

    // Shelves are a few heights only, so a band's tall and short letters end up together and rows stay full.
    internal static int ShelfHeightFor(int h) => h <= 16 ? RoundUp(h, 2) : h <= 32 ? RoundUp(h, 4) : h <= 64 ? RoundUp(h, 8) : RoundUp(h, 16);

    private Shelf? FindShelf(int w, int h)
    {
        var height = ShelfHeightFor(h);
        foreach (var shelf in _shelves)
        {
            if (shelf.Height == height && shelf.X + w + 2 * Padding <= PageSize) return shelf;
        }
        return null;
    }

    private Shelf OpenShelf(int h)
    {
        var height = Math.Min(ShelfHeightFor(h), PageSize - 2 * Padding);
        if (_pages.Count == 0 || _freeY + height + 2 * Padding > PageSize) NewPage();
        var shelf = new Shelf(_freeY, height);
        _shelves.Add(shelf);
        _freeY += height + Padding;
        return shelf;
    }

    private void NewPage()
    {
        _pages.Add(Texture2D.Coverage(PageSize, PageSize, $"{name}#{_pages.Count}"));
        _shelves.Clear();
        _freeY = 0;
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

    private sealed class Shelf(int y, int height)
    {
        public int X { get; set; }
        public int Y { get; } = y;
        public int Height { get; } = height;
    }
}
