using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.World;

namespace Nightreel.Engine.Ui;

/// <summary>
/// Rich text in the widget's rectangle: wrapping, alignment, line spacing, outline and shadow, a limit on
/// visible characters (for typing a line out) and links that can be hit-tested at a point.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private TextLayout? _layout;
    private TextLayoutSettings? _settings;
    private (string, float, FontStyle, bool, bool, float, TextAnchor, Rect, FontFace?) _layoutKey;

    public string text { get => _text; set => _text = value ?? string.Empty; }

    public float fontSize { get; set; } = 36f;

    /// <summary>The family: sans or serif; a bold style makes every character bold.</summary>
    public FontStyle fontStyle { get; set; } = FontStyle.Sans;

    /// <summary>A face that wins over <see cref="fontStyle"/> (a configured font file).</summary>
    public FontFace? font { get; set; }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public bool wordWrap { get; set; } = true;

    public bool richText { get; set; } = true;

    /// <summary>Multiplies the distance between baselines.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>How many characters are drawn, counted as <see cref="characterCount"/> counts; negative draws all.</summary>
    public int maxVisibleCharacters { get; set; } = -1;

    public Color outlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in local units; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    public Color shadowColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Shadow offset in local units (x right, y up); zero draws none.</summary>
    public Vector2 shadowOffset { get; set; }

    /// <summary>The text as laid out in the current rectangle.</summary>
    public TextLayout textInfo => Layout();

    /// <summary>Characters laid out, tags excluded.</summary>
    public int characterCount => Layout().CharacterCount;

    public float preferredHeight => Layout().PreferredHeight;
    public float preferredWidth => Layout().PreferredWidth;

    /// <summary>Index of the link under a picture point, or -1.</summary>
    public int FindIntersectingLink(Vector2 screenPoint, Camera? camera = null)
    {
        var c = canvas;
        if (c is null) return -1;
        c.UpdateLayout();
        var local = c.ScreenToLocal(rectTransform, screenPoint, camera);
        var layout = Layout();
        for (var li = 0; li < layout.Links.Count; li++)
        {
            var link = layout.Links[li];
            for (var i = link.FirstChar; i < link.FirstChar + link.CharCount; i++)
            {
                var ch = layout.Characters[i];
                if (ch.Style.Link != li) continue;
                var line = layout.Lines[ch.Line];
                var box = Rect.MinMax(ch.X, ch.Baseline - line.Descent, ch.X + ch.Advance, ch.Baseline + line.Ascent);
                if (box.Contains(local)) return li;
            }
        }
        return -1;
    }

    /// <summary>The id of the link under a picture point, or null.</summary>
    public string? FindLinkAt(Vector2 screenPoint, Camera? camera = null)
    {
        var i = FindIntersectingLink(screenPoint, camera);
        return i < 0 ? null : Layout().Links[i].Id;
    }

    private TextLayoutSettings Settings()
    {
        var fonts = gameObject.Runtime.Fonts;
        var serif = fontStyle is FontStyle.Serif or FontStyle.SerifBold;
        var regular = font ?? fonts.Get(serif ? FontStyle.Serif : FontStyle.Sans);
        var bold = font ?? fonts.Get(serif ? FontStyle.SerifBold : FontStyle.SansBold);
        return new TextLayoutSettings
        {
            Regular = regular,
            Bold = bold,
            FontSize = fontSize,
            RichText = richText,
            AllBold = fontStyle is FontStyle.SansBold or FontStyle.SerifBold,
            WordWrap = wordWrap,
            LineSpacing = lineSpacing,
            AlignX = alignment.Horizontal(),
            AlignYFromTop = alignment.VerticalFromTop(),
        };
    }

    private TextLayout Layout()
    {
        var key = (_text, fontSize, fontStyle, wordWrap, richText, lineSpacing, alignment, rectTransform.rect, font);
        if (_layout is null || key != _layoutKey)
        {
            _settings = Settings();
            _layout = TextLayout.Build(_text, rectTransform.rect, _settings);
            _layoutKey = key;
        }
        return _layout;
    }

    protected internal override void Populate(UiDrawContext context)
    {
        var layout = Layout();
        if (layout.CharacterCount == 0) return;
        var settings = _settings!;
        var visible = maxVisibleCharacters < 0 ? layout.CharacterCount : Math.Min(maxVisibleCharacters, layout.CharacterCount);
        var baseColor = DrawColor;
        if (shadowOffset != Vector2.Zero) DrawGlyphs(context, layout, settings, visible, shadowOffset, ShadeColor(shadowColor, baseColor));
        if (outlineWidth > 0f)
        {
            var oc = ShadeColor(outlineColor, baseColor);
            // The eight copies share one colour, so their order changes no pixel: drawn page by page they make one
            // batch per glyph page, where copy after copy would switch pages (a bold name, a plain line) sixteen times.
            _outlinePages.Clear();
            DrawGlyphs(context, layout, settings, visible, Vector2.Zero, null, _outlinePages);
            foreach (var page in _outlinePages)
            {
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4f;
                    DrawGlyphs(context, layout, settings, visible, new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, oc, onlyPage: page);
                }
            }
        }
        DrawGlyphs(context, layout, settings, visible, Vector2.Zero, null);
    }

    private readonly List<Texture2D> _outlinePages = new(2);

    // Outline and shadow follow the text's fade.
    private static Color ShadeColor(Color shade, Color text) => shade.WithAlpha(shade.a * text.a);

    // With pagesOut the glyphs are only looked up (rasterised when new) and their pages listed in order of first use.
    private void DrawGlyphs(UiDrawContext context, TextLayout layout, TextLayoutSettings settings, int visible, Vector2 offset, Color? fixedColor,
        List<Texture2D>? pagesOut = null, Texture2D? onlyPage = null)
    {
        var pixelScale = context.PixelScale;
        for (var i = 0; i < visible; i++)
        {
            var ch = layout.Characters[i];
            if (ch.IsWhiteSpace) continue;
            var face = layout.FaceOf(ch, settings);
            // Rasterise at the size the glyph has on screen, then map back to local units.
            var glyph = face.GetGlyph(ch.Codepoint, ch.Style.Size * pixelScale, out var k);
            if (glyph.Page is null) continue;
            if (pagesOut is not null)
            {
                if (!pagesOut.Contains(glyph.Page)) pagesOut.Add(glyph.Page);
                continue;
            }
            if (onlyPage is not null && !ReferenceEquals(glyph.Page, onlyPage)) continue;
            var scale = k / pixelScale;
            var origin = new Vector2(ch.X + glyph.OffsetX * scale + offset.X, ch.Baseline + glyph.OffsetY * scale + offset.Y);
            // A whole-pixel baseline keeps horizontal strokes sharp; x is snapped only for glyphs drawn at their own size,
            // since rounding scaled advances makes the gaps between letters uneven.
            var snapped = context.SnapToPixel(origin);
            origin = new Vector2(k >= 0.999f ? snapped.X : origin.X, snapped.Y);
            var r = new Rect(origin.X, origin.Y, glyph.Width * scale, glyph.Height * scale);
            var color = fixedColor ?? (ch.Style.Color is { } tag ? (tag * StateTint).WithAlpha(tag.a * DrawColor.a) : DrawColor);
            context.AddRect(glyph.Page, r, glyph.Uv, color, material);
        }
    }
}
