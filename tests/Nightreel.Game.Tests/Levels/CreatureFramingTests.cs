/*
 * Computes, from the shipped scene files alone, where the linear walk-ins of creature pictures end
 * on a 1080 by 1920 reference screen. For each bundle, CheckStops flattens the timelines with
 * MovementClips, follows a clip's binding to its object, and combines end position, object scale
 * and the picture's DrawnBounds into pixel edges. It returns the number of stops checked and adds
 * faults to a shared list, so one run names all of them instead of halting at the first.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Testing;

namespace Nightreel.Game.Tests.Levels;

/// <summary>
/// Where a creature's walk-in leaves it, it stands through the episode's lines: its drawn pixels must be inside the
/// picture's width and below the dialogue panel, or a child sees half a clown or a face behind the words.
/// </summary>
public sealed class CreatureFramingTests
{
    private const float ReferenceWidth = 1080f, ReferenceHeight = 1920f, PicturePixelsPerUnit = 100f;

    [Fact]
    public void Every_creature_of_the_shipped_levels_stops_inside_the_picture_and_clear_of_the_dialogue_panel()
    {
        var faults = new List<string>();
        var stops = 0;
        foreach (var scene in Directory.GetFiles(Path.Combine(RepositoryPaths.Content, "server", "bundles"), "scene.json", SearchOption.AllDirectories))
        {
            stops += CheckStops(Path.GetDirectoryName(scene)!, faults);
        }
        // Guards against an empty pass: if the track type or picture folder were renamed, the
        // filters would match nothing and the fault list would stay empty.
        Assert.True(stops > 0, "no level has a creature walk-in to check");
        Assert.Empty(faults);
    }

    private static int CheckStops(string bundle, List<string> faults)
    {
        var level = Path.GetFileName(bundle);
        var scene = JObject.Parse(File.ReadAllText(Path.Combine(bundle, "scene.json")));
        var objects = scene["objects"]!.Cast<JObject>().ToDictionary(o => (string)o["name"]!);
        // The camera size is half the visible height in world units, hence the doubling: a size of
        // 9.6 gives 1920 / 19.2 = 100 pixels per unit.
        var unitPixels = ReferenceHeight / (2f * (float)scene["camera"]!["size"]!);
        var panelBottom = (float)objects["line-panel"]["image"]!["rect"]![1]!;
        // Decoding and scanning a picture is slow, so its bounds are kept for the bundle's other
        // clips that use it. They are stored unscaled, because two objects may show one picture at
        // different scales.
        var bounds = new Dictionary<string, (float Left, float Right, float Top)>();
        var stops = 0;

        foreach (var episode in scene["episodes"]!)
        {
            var bindings = (JObject)episode["bindings"]!;
            foreach (var (path, clip) in MovementClips((JArray)episode["timeline"]!["tracks"]!, ""))
            {
                var template = clip["asset"]?["template"];
                // Only a linear run is judged by its ending position. Tracks without a binding
                // have no object to measure and are passed over.
                if ((string?)template?["pathMode"] != "Linear" || bindings[path] is not { } bound) continue;
                var creature = objects[(string)bound!];
                var picture = (string?)creature["sprite"]?["picture"];
                if (picture is null || !picture.StartsWith("creatures/", StringComparison.Ordinal)) continue;
                if (!bounds.TryGetValue(picture, out var drawn)) bounds[picture] = drawn = DrawnBounds(Path.Combine(bundle, picture));
                var (scaleX, scaleY) = Scale(creature["scale"]);
                var end = (JArray)template!["endingPosition"]!;
                float x = (float)end[0], y = (float)end[1];
                // World x counts from the screen's centre, so half the width is added. At 100
                // pixels per unit, x = 2 with a drawn left edge of -1.5 gives 540 + 50 = 590.
                var left = ReferenceWidth / 2 + (x + drawn.Left * scaleX) * unitPixels;
                var right = ReferenceWidth / 2 + (x + drawn.Right * scaleX) * unitPixels;
                var top = ReferenceHeight / 2 + (y + drawn.Top * scaleY) * unitPixels;
                stops++;
                // Heights grow upwards, so a top above the panel's lower edge is a fault. Touching
                // a border exactly still passes.
                if (left < 0 || right > ReferenceWidth || top > panelBottom)
                    faults.Add($"{level} episode {episode["name"]}, {creature["name"]}: {left:0} to {right:0} across, top at {top:0} (panel from {panelBottom:0})");
            }
        }

        return stops;
    }

    /// <summary>
    /// Walks nested groups and yields each enemyMovement clip with its full path. A track "Walk"
    /// inside the group "Intro" becomes "Intro/Walk", the form the episode's bindings use as keys.
    /// </summary>
    private static IEnumerable<(string Path, JToken Clip)> MovementClips(JArray tracks, string prefix)
    {
        foreach (var track in tracks)
        {
            var path = prefix + (string)track["name"]!;
            if ((string?)track["type"] == "group")
            {
                foreach (var inner in MovementClips((JArray)track["children"]!, path + "/")) yield return inner;
            }
            else if ((string?)track["type"] == "enemyMovement")
            {
                foreach (var clip in track["clips"]!) yield return (path, clip);
            }
        }
    }

    /// <summary>
    /// No scale means 1 on both axes, a pair scales each axis by itself, and a single number serves
    /// for both.
    /// </summary>
    private static (float X, float Y) Scale(JToken? scale) => scale switch
    {
        null => (1f, 1f),
        JArray pair => ((float)pair[0], (float)pair[1]),
        _ => ((float)scale, (float)scale),
    };

    /// <summary>The picture's mostly opaque pixels in world units about its centre: left, right and top edge.</summary>
    private static (float Left, float Right, float Top) DrawnBounds(string file)
    {
        var texture = ImageDecoder.Decode(File.ReadAllBytes(file), Path.GetFileName(file));
        var pixels = texture.Pixels;
        // The limits start inverted, so the first solid pixel replaces them; maxX staying at -1
        // means that none was found.
        int minX = texture.Width, maxX = -1, minY = texture.Height;
        for (var row = 0; row < texture.Height; row++)
        {
            for (var column = 0; column < texture.Width; column++)
            {
                if (pixels[(row * texture.Width + column) * 4 + 3] <= 128) continue;
                minX = Math.Min(minX, column);
                maxX = Math.Max(maxX, column);
                minY = Math.Min(minY, row);
            }
        }
        Assert.True(maxX >= 0, $"{file} has no opaque pixel");
        // Adding 1 takes the right edge of the last column, not its left. In a picture 200 wide
        // with solid columns 50 to 149, the edges are -0.5 and 0.5. Rows count from the top, so
        // the top edge is half the height minus minY.
        return ((minX - texture.Width / 2f) / PicturePixelsPerUnit, (maxX + 1 - texture.Width / 2f) / PicturePixelsPerUnit,
            (texture.Height / 2f - minY) / PicturePixelsPerUnit);
    }
}
