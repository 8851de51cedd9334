using Nightreel.Engine.Core;

namespace Nightreel.Game.Tests.Tracks;

public class TextSwitcherTrackTests
{
    // Clip A (0..2 s) and clip B (1..3 s) cross-fade over 1..2 s: at 1.3 s A weighs 0.7 and B 0.3.
    private static string TwoSigns(int sizeA, int sizeB) => $$"""
        { "type": "textSwitcher", "clips": [
          { "start": 0, "duration": 2, "asset": { "template": { "text": "Открыто", "fontSize": {{sizeA}}, "color": "#FF0000" } } },
          { "start": 1, "duration": 2, "asset": { "template": { "text": "Закрыто", "fontSize": {{sizeB}}, "color": "#0000FF" } } } ] }
        """;

    private static (TrackRig rig, Engine.Ui.Text sign) Rig(string json)
    {
        var rig = new TrackRig(json);
        var sign = rig.Text("sign");
        (sign.text, sign.fontSize, sign.color) = ("Тишина", 40f, new Color(1, 1, 1, 0));
        rig.Bind(sign.gameObject);
        return (rig, sign);
    }

    [Theory]
    // time, sizes of A and B → text shown and font size (halves round to the even neighbour)
    [InlineData(0.5, 20, 30, "Открыто", 20f)] // A alone
    [InlineData(1.3, 20, 30, "Открыто", 23f)] // 0.7 × 20 + 0.3 × 30
    [InlineData(1.7, 20, 30, "Закрыто", 27f)] // 0.3 / 0.7: the heavier clip's text
    [InlineData(1.5, 23, 30, "Открыто", 26f)] // 26.5 → 26; equal weights keep the first clip's text
    [InlineData(1.5, 21, 30, "Открыто", 26f)] // 25.5 → 26
    [InlineData(1.5, 19, 30, "Открыто", 24f)] // 24.5 → 24
    [InlineData(4.0, 20, 30, "Тишина", 40f)] // no clip: the text as it was
    public void The_heaviest_clip_names_the_text_and_sizes_blend_rounded_half_to_even(double time, int sizeA, int sizeB, string text, float size)
    {
        var (rig, sign) = Rig(TwoSigns(sizeA, sizeB));
        using var _ = rig;

        rig.At(time);

        Assert.Equal((text, size), (sign.text, sign.fontSize));
    }

    [Fact]
    public void A_half_weight_clip_blends_its_colour_over_the_widgets_own()
    {
        var (rig, sign) = Rig("""
            { "type": "textSwitcher", "clips": [ { "start": 0, "duration": 2, "easeIn": 2,
              "asset": { "template": { "text": "Бу!", "color": "#000000FF", "fontSize": 20 } } } ] }
            """);
        using var _ = rig;

        rig.At(1.0);

        Assert.Equal("Бу!", sign.text); // the only active clip shows its text even at half weight
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), sign.color);
        Assert.Equal(30f, sign.fontSize);
    }

    [Fact]
    public void Defaults_are_taken_again_after_each_rebuild_and_given_back_when_the_graph_goes()
    {
        var (rig, sign) = Rig(TwoSigns(20, 30));
        using var _ = rig;

        rig.At(0.5);
        Assert.Equal("Открыто", sign.text);
        rig.Player.Stop();
        Assert.Equal(("Тишина", 40f, new Color(1, 1, 1, 0)), (sign.text, sign.fontSize, sign.color));

        (sign.text, sign.fontSize) = ("Ночь", 50f);
        rig.Player.RebuildGraph();
        rig.At(0.5, 4.0);
        Assert.Equal(("Ночь", 50f), (sign.text, sign.fontSize));
    }
}
