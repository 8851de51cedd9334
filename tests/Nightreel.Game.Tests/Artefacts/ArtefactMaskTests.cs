using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Scenes;
using Nightreel.Testing;

namespace Nightreel.Game.Tests.Artefacts;

/// <summary>The shipped search pictures and their cut-outs: each cut-out is its picture's hidden object, big enough for a child's finger and too small to hit by chance.</summary>
public sealed class ArtefactMaskTests
{
    /// <summary>Half a fingertip on the search picture (720 pixels wide, a phone about 65 mm wide).</summary>
    private const int FingerRadius = 12;

    private static (Texture2D Picture, Texture2D Mask) Load(int level)
    {
        var folder = Path.Combine(RepositoryPaths.Content, "server", "bundles", "levelasset" + level);
        return (ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, "artefact-search.png")), "search"),
            ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, "artefact-mask.png")), "mask"));
    }

    private static bool Opaque(Texture2D t, int x, int y) => x >= 0 && y >= 0 && x < t.Width && y < t.Height && t.Pixels[(y * t.Width + x) * 4 + 3] == 255;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EachCutOutIsItsPicturesObjectFoundOnItAndMissedBesideIt(int level)
    {
        var (picture, mask) = Load(level);
        Assert.Equal((picture.Width, picture.Height), (mask.Width, mask.Height));
        var sprite = Sprite.Create(mask);

        var on = UIArtefactsMaskButton.PointOnArtefact(sprite);
        Assert.NotNull(on);
        Assert.Equal(1f, sprite.AlphaAt(on.Value));

        var opaque = new List<(int X, int Y)>();
        for (var y = 0; y < mask.Height; y++)
        {
            for (var x = 0; x < mask.Width; x++)
            {
                if (!Opaque(mask, x, y)) continue;
                opaque.Add((x, y));
                var i = (y * mask.Width + x) * 4;
                // The cut-out shows the picture's own pixels, so laid on the picture it hides nothing and moves nothing.
                Assert.True(mask.Pixels.AsSpan(i, 3).SequenceEqual(picture.Pixels.AsSpan(i, 3)), $"level {level}: the cut-out differs from the picture at ({x}, {y})");
            }
        }
        var (left, right) = (opaque.Min(p => p.X), opaque.Max(p => p.X));
        var (top, bottom) = (opaque.Min(p => p.Y), opaque.Max(p => p.Y));
        var besides = new[] { (left - 60, (top + bottom) / 2), (right + 60, (top + bottom) / 2), ((left + right) / 2, top - 60), ((left + right) / 2, bottom + 60) };
        foreach (var (x, y) in besides.Where(p => p.Item1 >= 0 && p.Item2 >= 0 && p.Item1 < mask.Width && p.Item2 < mask.Height))
        {
            Assert.True(sprite.AlphaAt(new Vector2((x + 0.5f) / mask.Width, 1f - (y + 0.5f) / mask.Height)) < 1f, $"level {level}: a tap at ({x}, {y}) beside the artefact finds it");
        }

        // Not by chance: a tap anywhere finds it less than once in a hundred.
        Assert.InRange(opaque.Count / (float)(mask.Width * mask.Height), 0.001f, 0.01f);
        // By a child: somewhere a whole fingertip lies on it.
        var set = opaque.ToHashSet();
        Assert.Contains(opaque, p => Disc(FingerRadius).All(d => set.Contains((p.X + d.X, p.Y + d.Y))));

        // The buttons over the picture keep off it, or they would take the press that finds it.
        var scale = 1080f / mask.Width;
        var box = new Engine.Core.Rect(left * scale, (mask.Height - bottom) * scale, (right - left) * scale, (bottom - top) * scale);
        foreach (var control in new[] { ArtefactsGameSceneBuilder.BackRect, ArtefactsGameSceneBuilder.ClueRect, ArtefactsGameSceneBuilder.HintRect })
        {
            Assert.False(box.Overlaps(control), $"level {level}: the artefact lies under a control at {control}");
        }
    }

    private static IEnumerable<(int X, int Y)> Disc(int r)
    {
        for (var dy = -r; dy <= r; dy++)
        {
            for (var dx = -r; dx <= r; dx++)
            {
                if (dx * dx + dy * dy <= r * r) yield return (dx, dy);
            }
        }
    }
}
