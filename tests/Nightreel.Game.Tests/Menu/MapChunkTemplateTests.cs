/*
 * Checks that MapChunkTemplate.Create turns a JSON map entry into a chunk that can be
 * instantiated, or refuses the entry. The first test copies the template and reads size, anchors
 * and placeholders from the copy. The theory passes malformed entries and expects the refusal from
 * Create itself, before any copy exists. Both open a TestGame first and use a resolver that finds
 * no asset, so the template has to be built without art.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Tests.Menu;

public sealed class MapChunkTemplateTests
{
    private sealed class NoAssets : IAssetResolver
    {
        public object? Load(Type type, string path) => null;
    }

    [Fact]
    public void Pivots_become_anchors_at_their_picture_spot_in_map_order_each_with_a_hidden_placeholder()
    {
        using var game = new TestGame();
        var entry = JObject.Parse("""{ "id": "chunk1", "width": 720, "height": 1280, "pivots": [ { "level": 1, "x": 250, "y": 1060 }, { "level": 2, "x": 470, "y": 610 } ] }""");
        var chunk = MapChunkTemplate.Create(entry, new NoAssets()).Instantiate().GetComponent<UIMapChunk>()!;
        // The 720 by 1280 picture comes out at 1080 by 1920, a factor of 1.5 on both sides.
        Assert.Equal(new Vector2(1080, 1920), ((RectTransform)chunk.transform).sizeDelta);
        var pivots = chunk._levelPivotGroup!.Pivots();
        Assert.Equal(new[] { 1, 2 }, pivots.Select(p => p.levelNumber));
        var first = (RectTransform)pivots[0].transform;
        Assert.Equal(250f / 720f, first.anchorMin.X, 4);
        // The entry measures y down from the top while anchors measure up from the bottom, hence
        // the flip: 1 - 1060/1280 is about 0.1719.
        Assert.Equal(1f - 1060f / 1280f, first.anchorMin.Y, 4);
        Assert.All(pivots, p => Assert.False(p.template!.activeSelf));
        pivots[1].ActivateEmptyLevelIcon();
        Assert.True(pivots[1].template!.activeSelf);
    }

    [Theory]
    [InlineData("""{ "id": "c", "width": 720, "height": 1280, "pivots": [ { "x": 800, "y": 10 } ] }""", "pivots[0] at (800, 10) lies outside")]
    [InlineData("""{ "id": "c", "width": 720, "height": 1280, "pivots": [ { "x": "left", "y": 10 } ] }""", "pivots[0] needs numbers")]
    [InlineData("""{ "id": "c", "width": 720, "height": 1280, "pivots": { "x": 1 } }""", "are not a list")]
    [InlineData("""{ "id": "c", "width": 0, "height": 1280 }""", "\"width\" of 0")]
    [InlineData("""{ "id": "c", "pivots": [] }""", "no \"width\"")]
    public void A_chunk_with_bad_pivots_or_size_is_refused_with_its_id_and_the_field(string json, string message)
    {
        using var game = new TestGame();
        var error = Assert.Throws<InvalidDataException>(() => MapChunkTemplate.Create(JObject.Parse(json), new NoAssets()));
        Assert.Contains("'c'", error.Message);
        Assert.Contains(message, error.Message);
    }
}
