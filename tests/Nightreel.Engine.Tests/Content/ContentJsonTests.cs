/*
 * Checks how ContentJson reads colours, vectors and animation curves from their short JSON forms,
 * writes them back and words its errors. The direct readers take an IContentErrors, here
 * SceneFile, which turns the failing token into an exception with the file and JSON path. The same
 * forms are then tested through a serializer with the converters added, and through
 * TimelineReader, which reports a bad value as its own exception type.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Content.Json;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Engine.Tests.Content;

public class ContentJsonTests
{
    /// <summary>
    /// A type of its own lets Assert.Throws, which demands the exact type, prove that the readers
    /// raise what the given IContentErrors builds.
    /// </summary>
    private sealed class SceneFileException(string file, string path, string expected, Exception? inner)
        : ContentFormatException("Scene", file, path, expected, inner);

    private sealed class SceneFile(string file) : IContentErrors
    {
        /// <summary>
        /// JToken.Path is worked out from the token's parents, so the readers must pass the token
        /// still attached to its document for the path to be complete.
        /// </summary>
        public ContentFormatException Error(JToken at, string expected, Exception? inner = null) => new SceneFileException(file, at.Path, expected, inner);
    }

    private static readonly SceneFile Level = new("level1/scene.json");

    [Fact]
    public void Colours_vectors_and_curves_read_in_their_short_forms()
    {
        // The curve mixes three key forms: time and value; time, value and two tangents, where
        // "inf" stands for an infinite one; and an object with named fields.
        var o = JObject.Parse("""{ "sky": "#0B1030", "fog": "#5FC9C059", "at": [1, -2.5, 3], "flat": [4, 5], "ease": [[0, 0], [1, 2, 0, "inf"], { "time": 2, "value": 1 }] }""");

        Assert.Equal(Color.FromBytes(0x0B, 0x10, 0x30), ContentJson.ReadColor(o["sky"]!, Level));
        Assert.Equal(Color.FromBytes(0x5F, 0xC9, 0xC0, 0x59), ContentJson.ReadColor(o["fog"]!, Level));
        Assert.Equal(new Vector3(1, -2.5f, 3), ContentJson.ReadVector3(o["at"]!, Level));
        // The same two-element array serves both vector types; read as a Vector3 it gets z = 0.
        Assert.Equal(new Vector3(4, 5, 0), ContentJson.ReadVector3(o["flat"]!, Level));
        Assert.Equal(new Vector2(4, 5), ContentJson.ReadVector2(o["flat"]!, Level));
        var curve = ContentJson.ReadCurve(o["ease"]!, Level);
        Assert.Equal(3, curve.length);
        // Halfway between the keys at 0 and 1, whose values are 0 and 2.
        Assert.Equal(1f, curve.Evaluate(0.5f), 4);
        Assert.Equal(2f, curve.Evaluate(1.5f)); // stepped after the "inf" key
    }

    /// <summary>
    /// The place is the innermost token at fault. A wrong element is blamed by its index, as in
    /// v[1], but a wrong array length is blamed on the array itself, and an unknown field on that
    /// field. 1e400 is beyond the range of a double, so it is refused as not finite.
    /// </summary>
    [Theory]
    [InlineData("color", "\"#12345\"", "'v'", "a colour \"#RRGGBB\" or \"#RRGGBBAA\"; found '#12345'")]
    [InlineData("color", "\"red\"", "'v'", "found 'red'")]
    [InlineData("color", "\"#GG0000\"", "'v'", "\"#RRGGBBAA\"")]
    [InlineData("color", "16711680", "'v'", "found 16711680")]
    [InlineData("vector3", "[1, 2, 3, 4]", "'v'", "a vector [x, y, z] (or [x, y] with z 0); found an array of 4")]
    [InlineData("vector3", "[1, \"2\"]", "'v[1]'", "a finite number; found '2'")]
    [InlineData("vector3", "{ \"x\": 1 }", "'v'", "found an object")]
    [InlineData("vector2", "[1, 2, 3]", "'v'", "a vector [x, y]")]
    [InlineData("curve", "[]", "'v'", "a non-empty array of keys")]
    [InlineData("curve", "[[0, 0], [1]]", "'v[1]'", "a key: [time, value]")]
    [InlineData("curve", "[[0, 0], { \"time\": 1, \"val\": 1 }]", "'v[1].val'", "found 'val'")]
    [InlineData("curve", "[[0, 0], [1, 1e400]]", "'v[1][1]'", "a finite number")]
    public void Errors_name_the_file_the_json_path_and_the_expected_shape(string kind, string json, string place, string expected)
    {
        // Wrapping the value in an object gives the token a parent, so that its path starts with
        // v.
        var token = JObject.Parse($$"""{ "v": {{json}} }""")["v"]!;
        Action read = kind switch
        {
            "color" => () => ContentJson.ReadColor(token, Level),
            "vector3" => () => ContentJson.ReadVector3(token, Level),
            "vector2" => () => ContentJson.ReadVector2(token, Level),
            _ => () => ContentJson.ReadCurve(token, Level),
        };

        var e = Assert.Throws<SceneFileException>(read);

        // Checking the start of the message pins the file, the place and their order; the wording
        // of the expected shape is matched separately.
        Assert.StartsWith("Scene 'level1/scene.json', at " + place + ": expected ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    public sealed class TintTrack : TrackAsset;

    /// <summary>
    /// Carries no converter attributes, so the short forms can only come from the serializer that
    /// handles it.
    /// </summary>
    public sealed class TintTemplate
    {
        public Color color { get; set; } = Color.Black;
        public Vector3 offset { get; set; }
        public AnimationCurve? curve { get; set; }
    }

    /// <summary>
    /// Nests the values one level below the clip, so the timeline test covers conversion and error
    /// paths deep inside an asset.
    /// </summary>
    public sealed class TintClip : ClipAsset
    {
        public TintTemplate template { get; set; } = new();

        public override ClipBehaviour CreateBehaviour(TrackContext context, TimelineClip clip) => new();
    }

    [Fact]
    public void Written_values_read_back_in_the_short_forms()
    {
        var serializer = ContentJson.AddConverters(Newtonsoft.Json.JsonSerializer.CreateDefault());
        var before = new TintTemplate
        {
            color = Color.FromBytes(0x5F, 0xC9, 0xC0, 0x59),
            offset = new Vector3(1.5f, -2, 0.25f),
            curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 2, 0.5f, float.PositiveInfinity)),
        };

        var json = JObject.FromObject(before, serializer);
        var after = json.ToObject<TintTemplate>(serializer)!;

        Assert.Equal("#5FC9C059", (string?)json["color"]);
        // Whole floats are written with a decimal point, so -2 appears as -2.0.
        Assert.Equal("[1.5,-2.0,0.25]", json["offset"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal((before.color, before.offset), (after.color, after.offset));
        // Compares key by key, tangents included, so the infinite one must come back as infinity.
        Assert.Equal(before.curve.keys, after.curve!.keys);
    }

    [Fact]
    public void Timeline_clip_fields_read_the_same_forms_and_fail_at_the_field()
    {
        var types = new TimelineTrackTypes();
        types.Register<TintTrack, TintClip>("tint");
        const string json = """
            { "version": 1, "tracks": [ { "type": "tint", "clips": [ { "start": 0, "duration": 1,
              "asset": { "template": { "color": "#FF000080", "offset": [0, 1], "curve": [[0, 0], [1, 1.2]] } } } ] } ] }
            """;
        var reader = new TimelineReader(types);

        var template = Assert.IsType<TintClip>(reader.Read(json, "Episodes/tint.json").rootTracks[0].clips[0].asset).template;

        // The last hex pair is alpha: 0x80 is 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), template.color);
        Assert.Equal(new Vector3(0, 1, 0), template.offset);
        Assert.Equal(1.2f, template.curve!.Evaluate(1f));

        // The search text must match the curve in the JSON above exactly. If it did not, Replace
        // would change nothing, the read would succeed and the Throws check would fail.
        var bad = json.Replace("[[0, 0], [1, 1.2]]", "[[0, 0], [1, \"x\"]]");
        var e = Assert.Throws<TimelineFormatException>(() => reader.Read(bad, "Episodes/tint.json"));
        // The path runs from the document root through track, clip and asset to the single bad
        // number, which is what lets an author find it in a large file.
        Assert.Equal("Timeline 'Episodes/tint.json', at 'tracks[0].clips[0].asset.template.curve[1][1]': expected a finite number; found 'x'.", e.Message);
    }
}
