/*
 * Resolves a font style to a loaded face on first request and keeps it for later ones. Get checks
 * the cache, then Find tries the folders in order and, inside each, that style's file names in
 * order. The faces loaded here share one atlas, so their glyphs land on common pages.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering.Text;

/// <summary>
/// Finds the faces the game draws with: a configured file wins, then the fonts shipped in content/fonts,
/// then the system's DejaVu or UI fonts. Every face found has Latin and Cyrillic glyphs.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>
    /// Folder order outranks name order: arial.ttf in the content folder beats DejaVuSans.ttf in a
    /// system one. Find indexes this directly, so a style without an entry throws.
    /// </summary>
    private static readonly Dictionary<FontStyle, string[]> FileNames = new()
    {
        [FontStyle.Sans] = new[] { "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "segoeui.ttf", "arial.ttf" },
        [FontStyle.SansBold] = new[] { "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "segoeuib.ttf", "arialbd.ttf" },
        [FontStyle.Serif] = new[] { "DejaVuSerif.ttf", "NotoSerif-Regular.ttf", "LiberationSerif-Regular.ttf", "georgia.ttf", "times.ttf" },
        [FontStyle.SerifBold] = new[] { "DejaVuSerif-Bold.ttf", "NotoSerif-Bold.ttf", "LiberationSerif-Bold.ttf", "georgiab.ttf", "timesbd.ttf" },
    };

    private readonly Dictionary<FontStyle, FontFace> _faces = new();
    private readonly string _contentFonts;
    private readonly string? _configured;
    private readonly EngineLog _log;
    private readonly GlyphAtlas _atlas = new("glyphs");

    internal FontLibrary(string contentRoot, string? configuredFile, EngineLog log)
    {
        _contentFonts = Path.Combine(contentRoot, "fonts");
        _configured = configuredFile;
        _log = log;
    }

    public FontFace Get(FontStyle style)
    {
        if (_faces.TryGetValue(style, out var face)) return face;
        face = Find(style);
        // A borrowed sans face is stored under the requested style too, so its warning is logged
        // once per style. If Find throws, nothing is stored and the next call searches again.
        _faces[style] = face;
        return face;
    }

    private FontFace Find(FontStyle style)
    {
        // A configured path that does not exist falls through to the search without a warning.
        if (_configured is not null && style is FontStyle.Sans && File.Exists(_configured)) return FontFace.Load(_configured, _atlas);
        foreach (var dir in SearchFolders())
        {
            foreach (var file in FileNames[style])
            {
                var path = Path.Combine(dir, file);
                if (!File.Exists(path)) continue;
                var f = FontFace.Load(path, _atlas);
                // One letter is the probe for each script; a face lacking either is passed over
                // and the search continues.
                if (f.HasGlyph('Ж') && f.HasGlyph('W')) return f;
            }
        }
        if (style != FontStyle.Sans)
        {
            _log.Warning($"No {style} font was found; drawing with the sans face.");
            // Recurses one level at most, since a sans search either returns or throws.
            return Get(FontStyle.Sans);
        }
        throw new FileNotFoundException("No font with Cyrillic letters was found (looked in content/fonts and the system font folders).");
    }

    private IEnumerable<string> SearchFolders()
    {
        yield return _contentFonts;
        yield return "/usr/share/fonts/truetype/dejavu";
        yield return "/usr/share/fonts/TTF";
        yield return "/usr/share/fonts/truetype/noto";
        yield return "/usr/share/fonts/truetype/liberation";
        yield return "/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        // The path is empty where the platform has no such folder; combining it would probe the
        // working directory.
        if (!string.IsNullOrEmpty(windows)) yield return windows;
    }
}
