/*
 * Tests the Text widget from markup to picture. Each test builds a widget on a canvas, then either
 * reads textInfo, the laid-out characters, lines and links, or steps the host and inspects the
 * vertices that were drawn. Layout coordinates are local to the widget with y growing upwards,
 * while hit tests take picture pixels, so tests add the widget's origin to convert. Vertex counts
 * rely on six vertices per glyph quad and none for spaces.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;

namespace Nightreel.Engine.Tests.Ui;

public class TextTests
{
    /// <summary>
    /// Puts the widget on a new canvas at the given pixel rectangle. The canvas and widget come
    /// from static helpers that take no game, so callers create their TestGame first.
    /// </summary>
    private static Text MakeText(TestGame ui, string content, Rect pixels, float size = 40f)
    {
        var canvas = TestWidgets.Canvas();
        var text = TestWidgets.Widget("text", canvas.transform, pixels).gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        return text;
    }

    /// <summary>
    /// Counts are of characters after parsing. An unknown tag or a bad colour value stays as text,
    /// yet the closing colour tag after the bad one is still removed: 11 characters of tag plus 3
    /// of "bad" make 14. A line break counts as one character.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Привет</color>, <b>мир</b>!", 12, "Привет, мир!")]
    [InlineData("<size=60>Большой</size> и <link=\"id\">ссылка</link>", 16, "Большой и ссылка")]
    [InlineData("a <unknown>tag</unknown> stays", 30, "a <unknown>tag</unknown> stays")]
    [InlineData("<color=#zz>bad</color>", 14, "<color=#zz>bad")]
    [InlineData("две\nстроки", 10, "две\nстроки")]
    public void Character_count_skips_tags_but_keeps_text_that_is_not_a_tag(string rich, int count, string plain)
    {
        using var ui = new TestGame();
        var text = MakeText(ui, rich, new Rect(0, 0, 1000, 400));
        Assert.Equal(count, text.characterCount);
        // Characters hold code points rather than UTF-16 units, hence the conversion before
        // joining.
        Assert.Equal(plain, string.Concat(text.textInfo.Characters.Select(c => char.ConvertFromUtf32(c.Codepoint))));
    }

    [Fact]
    public void Visible_characters_limit_what_is_drawn_and_styles_reach_the_glyphs()
    {
        using var ui = new TestGame();
        var text = MakeText(ui, "<color=red>Привет</color>, <b>мир</b>!", new Rect(0, 0, 1000, 400));
        var info = text.textInfo;
        Assert.Equal(Color.Red, info.Characters[0].Style.Color);
        // Indices count visible text: the red word takes 0 to 5, the comma 6, the space 7, and the
        // bold word starts at 8. The space lies outside both tags, so its style has no colour of
        // its own.
        Assert.True(info.Characters[8].Style.Bold);
        Assert.Null(info.Characters[7].Style.Color);

        text.maxVisibleCharacters = 6;
        // The vertex count belongs to the last rendered frame, so a step is needed after each
        // change of the limit.
        ui.Host.Step();
        Assert.Equal(6 * 6, ui.Host.Renderer.LastVertexCount); // six letters, one quad each

        text.maxVisibleCharacters = 8; // the comma and the space: only the comma has ink
        ui.Host.Step();
        Assert.Equal(7 * 6, ui.Host.Renderer.LastVertexCount);

        // A limit of -1 shows everything: twelve characters less one space give eleven quads.
        text.maxVisibleCharacters = -1;
        ui.Host.Step();
        Assert.Equal(11 * 6, ui.Host.Renderer.LastVertexCount);
    }

    [Fact]
    public void An_outline_over_two_faces_puts_all_eight_copies_of_every_glyph_under_the_letters_in_few_batches()
    {
        using var ui = new TestGame();
        var text = MakeText(ui, "<b>Тима:</b> окно открыто", new Rect(0, 0, 1000, 400));
        text.outlineWidth = 2f;
        text.color = Color.White;
        ui.Host.Step();

        var queue = ui.Host.Runtime.Rendering.Queue;
        var letters = 16; // "Тима:", "окно" and "открыто": spaces have no ink
        // Eight outline copies and the letter itself make nine quads per glyph, 9 * 16 * 6 = 864
        // vertices.
        Assert.Equal(9 * letters * 6, queue.Vertices.Count);
        // The first 768 vertices must all be outline. If copies and letters alternated glyph by
        // glyph, one letter's outline could cover its neighbour.
        var outline = queue.Vertices.Take(8 * letters * 6).ToList();
        Assert.All(outline, v => Assert.Equal(text.outlineColor, v.Color));
        Assert.All(queue.Vertices.Skip(8 * letters * 6), v => Assert.Equal(Color.White, v.Color));
        // One batch per glyph page for the outline and one for the letters, whatever the copies' order was.
        var pages = queue.Batches.Select(b => b.Texture).Distinct().Count();
        Assert.True(queue.Batches.Count <= 2 * pages, $"{queue.Batches.Count} batches over {pages} glyph pages");
    }

    [Fact]
    public void Long_text_wraps_at_spaces_inside_the_width_and_alignment_moves_lines()
    {
        using var ui = new TestGame();
        var text = MakeText(ui, "Жили-были в старом доме три весёлых привидения", new Rect(100, 100, 400, 800));
        var info = text.textInfo;
        Assert.True(info.Lines.Count >= 3);
        foreach (var line in info.Lines) Assert.True(line.Width <= 400.01f, $"line of {line.Width}");
        var firstOfSecond = info.Characters[info.Lines[1].FirstChar];
        // The space where the line was broken must not open the next line, or left-aligned lines
        // would look indented.
        Assert.NotEqual(' ', (char)firstOfSecond.Codepoint);
        Assert.Equal(0f, info.Characters[0].X, 2); // left aligned at the rectangle's left (pivot 0)
        // The rectangle is 800 high and y grows upwards, so the first baseline lies a little below
        // the top edge.
        Assert.True(info.Lines[0].Baseline < 800 && info.Lines[0].Baseline > 800 - 60);

        text.alignment = TextAnchor.LowerRight;
        // Reading textInfo again after a property change gives a new layout, while the earlier
        // object keeps the old numbers for comparison.
        var moved = text.textInfo;
        var last = moved.Lines[^1];
        // Right alignment makes the line's start plus its width equal the rectangle's width of
        // 400.
        Assert.Equal(400f, moved.Characters[last.FirstChar].X + last.Width, 1);
        // Descent is a positive distance below the baseline, so the bottom of the last line must
        // rest on 0, with up to one pixel of slack.
        Assert.True(last.Baseline - last.Descent >= -0.01f && last.Baseline - last.Descent < 1f);

        text.lineSpacing = 2f;
        var spaced = text.textInfo;
        Assert.True(spaced.Lines[0].Baseline - spaced.Lines[1].Baseline > 1.9f * (moved.Lines[0].Baseline - moved.Lines[1].Baseline));
    }

    [Fact]
    public void Link_is_found_at_points_on_it_and_not_beside_it()
    {
        using var ui = new TestGame();
        var text = MakeText(ui, "Читайте <link=\"https://example.org/privacy\">правила</link> игры", new Rect(100, 1000, 900, 100));
        var info = text.textInfo;
        var link = info.Links.Single();
        var firstLetter = info.Characters[link.FirstChar];
        var lastLetter = info.Characters[link.FirstChar + link.CharCount - 1];
        var line = info.Lines[firstLetter.Line];
        // Widget pivot is at its bottom-left, placed at (100, 1000): local + (100, 1000) = picture pixels.
        var origin = new Vector2(100, 1000);
        // Takes the middle between the first letter's left and the last letter's right edge, and a
        // third of the ascent above the baseline, which falls well inside the link.
        var middle = origin + new Vector2((firstLetter.X + lastLetter.X + lastLetter.Advance) / 2f, firstLetter.Baseline + line.Ascent / 3f);

        Assert.Equal("https://example.org/privacy", text.FindLinkAt(middle));
        // FindLinkAt returns the link's id, while FindIntersectingLink returns its index in Links,
        // or -1 for a miss.
        Assert.Equal(0, text.FindIntersectingLink(middle));
        Assert.Null(text.FindLinkAt(origin + new Vector2(firstLetter.X - 30f, middle.Y - origin.Y))); // on the word before
        Assert.Null(text.FindLinkAt(middle + new Vector2(0, line.Ascent + 30f))); // above the line
        Assert.Equal(-1, text.FindIntersectingLink(new Vector2(lastLetter.X + lastLetter.Advance + origin.X + 40f, middle.Y)));
    }

    [Fact]
    public void Layout_is_the_same_at_any_picture_size()
    {
        using var big = new TestGame();
        var a = MakeText(big, "Одинаковая раскладка строк", new Rect(0, 0, 300, 600)).textInfo;
        // A picture with far fewer pixels must not alter wrapping or advances. The last
        // character's position is compared because differences along its line would add up there.
        using var small = TestGame.Sized(270, 480);
        var b = MakeText(small, "Одинаковая раскладка строк", new Rect(0, 0, 300, 600)).textInfo;
        Assert.Equal(a.Lines.Count, b.Lines.Count);
        Assert.Equal(a.Characters[^1].X, b.Characters[^1].X, 3);
    }

    [Fact]
    public void World_space_text_is_drawn_and_hit_tested_through_the_camera()
    {
        using var ui = new TestGame();
        var camGo = new GameObject("cam");
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 9.6f; // 100 px per unit
        var canvas = TestWidgets.Canvas("bubble");
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        var rt = canvas.rectTransform;
        rt.sizeDelta = new Vector2(400, 100);
        rt.localScale = new Vector3(0.01f, 0.01f, 1f); // 400 x 100 units = 4 x 1 world units = 400 x 100 px
        rt.position = new Vector3(3, 2, 0);             // centred at picture (840, 1160)
        var text = canvas.gameObject.AddComponent<Text>();
        text.text = "<link=\"boo\">Бу-у-у!</link>";
        text.fontSize = 60;
        text.alignment = TextAnchor.MiddleCenter;
        canvas.worldCamera = cam;

        ui.Host.Step();
        var v = ui.Runtime.Rendering.Queue.Vertices;
        Assert.NotEmpty(v);
        // The canvas covers 400 pixels centred on x 840, so the text must start left of that
        // centre, end right of it and stay within 640 to 1040.
        Assert.InRange(v.Min(p => p.Position.X), 640f, 840f);
        Assert.InRange(v.Max(p => p.Position.X), 840f, 1040f);
        Assert.InRange(v.Average(p => p.Position.Y), 1110f, 1210f);
        Assert.Equal("boo", text.FindLinkAt(new Vector2(840, 1165), cam));
        // This point is 140 pixels above the centre at 1160, beyond the canvas's half height of
        // 50.
        Assert.Null(text.FindLinkAt(new Vector2(840, 1300), cam));
    }
}
