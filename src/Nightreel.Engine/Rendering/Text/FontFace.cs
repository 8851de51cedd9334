using Nightreel.Engine.Content;
using StbTrueTypeSharp;

namespace Nightreel.Engine.Rendering.Text;

/// <summary>
/// One TrueType face, rasterised on demand per size band into coverage pages shared with the other faces of its
/// library. Sizes are drawn from the band at or above the asked size and scaled down, which keeps small and large
/// text crisp with few rasterised sizes.
/// </summary>
public sealed unsafe class FontFace
{
    private static readonly int[] Bands = { 12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160 };
    private readonly byte[] _data;
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly GlyphAtlas _atlas;
    private readonly Dictionary<long, Glyph> _glyphs = new();
    private readonly Dictionary<int, bool> _hasGlyph = new();
    private readonly int _ascent, _descent, _lineGap;

    public FontFace(string name, byte[] ttf) : this(name, ttf, new GlyphAtlas(name))
    {
    }

    internal FontFace(string name, byte[] ttf, GlyphAtlas atlas)
    {
        Name = name;
        _atlas = atlas;
        _data = ttf;
        _info = StbTrueType.CreateFont(_data, 0) ?? throw new InvalidDataException($"The font '{name}' cannot be read.");
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        _ascent = ascent;
        _descent = descent;
        _lineGap = lineGap;
    }

    public string Name { get; }

    public static FontFace Load(string path) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    internal static FontFace Load(string path, GlyphAtlas atlas) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), atlas);

    /// <summary>The pages this face's glyphs are packed into (shared with the other faces of its library).</summary>
    public IReadOnlyList<Texture2D> Pages => _atlas.Pages;

    /// <summary>Pixels per font unit at a pixel height (ascent to descent).</summary>
    public float ScaleFor(float pixelSize) => StbTrueType.stbtt_ScaleForPixelHeight(_info, pixelSize);

    public float Ascent(float size) => _ascent * ScaleFor(size);

    /// <summary>Depth below the baseline, as a positive number.</summary>
    public float Descent(float size) => -_descent * ScaleFor(size);

    public float LineHeight(float size) => (_ascent - _descent + _lineGap) * ScaleFor(size);

    public bool HasGlyph(int codepoint)
    {
        if (!_hasGlyph.TryGetValue(codepoint, out var has))
        {
            has = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint) != 0;
            _hasGlyph[codepoint] = has;
        }
        return has;
    }

    public float Kerning(int left, int right, float size) =>
        StbTrueType.stbtt_GetCodepointKernAdvance(_info, left, right) * ScaleFor(size);

    /// <summary>The glyph at <paramref name="size"/>; metrics are scaled from its size band.</summary>
    public Glyph GetGlyph(int codepoint, float size, out float scaleFromBand)
    {
        var band = BandFor(size);
        scaleFromBand = size / band;
        var key = (long)band << 32 | (uint)codepoint;
        if (_glyphs.TryGetValue(key, out var known)) return known;
        var made = Rasterise(codepoint, band);
        _glyphs[key] = made;
        return made;
    }

    public static int BandFor(float size)
    {
        foreach (var b in Bands)
        {
            if (b >= size - 0.01f) return b;
        }
        return Bands[^1];
    }

    private Glyph Rasterise(int codepoint, int band)
    {
        var scale = ScaleFor(band);
        int advance, lsb, x0, y0, x1, y1;
        StbTrueType.stbtt_GetCodepointHMetrics(_info, codepoint, &advance, &lsb);
        StbTrueType.stbtt_GetCodepointBitmapBox(_info, codepoint, scale, scale, &x0, &y0, &x1, &y1);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0) return new Glyph(codepoint, advance * scale, 0, 0, 0, 0, null, default);

        var bitmap = new byte[w * h];
        fixed (byte* p = bitmap)
        {
            StbTrueType.stbtt_MakeCodepointBitmap(_info, p, w, h, w, scale, scale, codepoint);
        }
        var (page, uv) = _atlas.Pack(bitmap, w, h);
        // stb gives the box with y growing downward from the baseline; the engine's y grows upward.
        return new Glyph(codepoint, advance * scale, x0, -y1, w, h, page, uv);
    }
}
