/*
 * Parses timeline JSON into a TimelineAsset, throwing a TimelineFormatException at the first
 * problem it detects. The text overload of Read builds a token tree and hands it to the other
 * overload, which checks the version before it reads markers and tracks. ReadTrack calls itself
 * for the children of groups and gives each clip to ReadClip together with the clip reader
 * registered for the track type. Array, OptionalString and Seconds decide what absent, null or
 * mistyped values mean. All reads share the serializer that the constructor sets up.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Content.Json;

namespace Nightreel.Engine.Timeline;

/// <summary>
/// Reads the JSON form of a timeline (version 1): "tracks" (groups hold "children"), clips with their
/// track-specific "asset", "markers" on tracks and on the timeline itself. Every error names the file,
/// the JSON path and what was expected.
/// </summary>
public sealed class TimelineReader
{
    public const int CurrentVersion = 1;
    /// <summary>
    /// ReadClip rejects a clip field that is not listed here, so a new field must be added both
    /// here and in the code that reads it.
    /// </summary>
    private static readonly string[] ClipKeys = ["start", "duration", "name", "easeIn", "easeOut", "preExtrapolation", "postExtrapolation", "asset"];
    /// <summary>
    /// Fields that ReadTrack handles itself. Anything else on a track goes to the serializer as a
    /// property of the concrete track class.
    /// </summary>
    private static readonly string[] TrackKeys = ["type", "name", "muted", "clips", "markers", "children"];
    private readonly TimelineTrackTypes _types;
    private readonly JsonSerializer _serializer;

    /// <param name="assets">Where clip assets named by path are found; the built-in resources when null (a level bundle passes its own).</param>
    public TimelineReader(TimelineTrackTypes types, ResourceStore? resources = null, IAssetResolver? assets = null)
    {
        _types = types;
        _serializer = resources?.CreateSerializer(assets) ?? JsonSerializer.CreateDefault();
        _serializer.Converters.Add(new ExposedReferenceConverter());
        ContentJson.AddConverters(_serializer);
        // Makes a field without a matching property an error instead of dropping it silently;
        // PopulateTrack relies on this to report unknown track fields.
        _serializer.MissingMemberHandling = MissingMemberHandling.Error;
    }

    public TimelineAsset Read(string json, string file)
    {
        JToken root;
        try
        {
            // Date-like strings must stay strings, because OptionalString rejects a token that the
            // parser has turned into a date. Nesting deeper than 64 raises the JsonReaderException
            // caught below.
            using var reader = new JsonTextReader(new StringReader(json)) { MaxDepth = 64, DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
        }
        catch (JsonReaderException e)
        {
            throw new TimelineFormatException(file, e.Path ?? string.Empty, $"well-formed JSON ({e.Message})", e);
        }
        return Read(root, file);
    }

    /// <summary>Reads a timeline embedded in another document (a level file).</summary>
    public TimelineAsset Read(JToken root, string file)
    {
        var context = new TimelineReadContext(file, _serializer);
        if (root is not JObject o) throw context.Error(root, "a timeline object");
        var version = o["version"];
        // A missing version is reported at the whole object, a mistyped one at its own token. The
        // string "1" fails, since only a JSON integer passes.
        if (version is null || version.Type != JTokenType.Integer) throw context.Error(version ?? o, "\"version\": " + CurrentVersion);
        if (version.Value<long>() is var v && (v < 1 || v > CurrentVersion))
        {
            throw context.Error(version, $"version {CurrentVersion} (this build reads versions 1 to {CurrentVersion}), found {v}");
        }
        var asset = new TimelineAsset { name = OptionalString(o, "name", context) ?? string.Empty };
        // Without the field, fixedDuration stays null and the length follows the content. An
        // explicit JSON null is still a token, so Seconds rejects it.
        if (o["duration"] is { } d) asset.fixedDuration = Seconds(d, context, allowZero: true);
        foreach (var marker in Array(o, "markers", context)) asset.AddMarker(ReadMarker(marker, context));
        foreach (var track in Array(o, "tracks", context)) asset.AddTrack(ReadTrack(track, context));
        return asset;
    }

    private TrackAsset ReadTrack(JToken token, TimelineReadContext context)
    {
        if (token is not JObject o) throw context.Error(token, "a track object");
        var type = OptionalString(o, "type", context) ?? throw context.Error(o, "a track with \"type\"");
        // clipReader may come back null, which marks a track type that takes no clips.
        if (!_types.TryGet(type, out var make, out var clipReader))
        {
            throw context.Error(o["type"]!, $"a track type, one of {string.Join(", ", _types.names)}; found '{type}'");
        }
        var track = make();
        track.name = OptionalString(o, "name", context) ?? string.Empty;
        if (o["muted"] is { } muted)
        {
            if (muted.Type != JTokenType.Boolean) throw context.Error(muted, "true or false");
            track.muted = muted.Value<bool>();
        }
        // The values already have a parent, so Json.NET copies them into the new object and the
        // source tree stays intact. Paths inside the copy start at the copy's own root, which is
        // why PopulateTrack also needs the original object.
        var extra = new JObject(o.Properties().Where(p => !TrackKeys.Contains(p.Name)).Select(p => new JProperty(p.Name, p.Value)));
        if (extra.Count > 0) PopulateTrack(track, extra, o, context);
        if (track is GroupTrack group)
        {
            // Even an empty "clips" array is refused on a group, just as an empty "children" array
            // is refused on other tracks.
            if (o["clips"] is { } c) throw context.Error(c, "no clips on a group track (its tracks go in \"children\")");
            foreach (var child in Array(o, "children", context)) group.AddChild(ReadTrack(child, context));
        }
        else if (o["children"] is { } ch)
        {
            throw context.Error(ch, "children only on a group track");
        }
        foreach (var clip in Array(o, "clips", context))
        {
            // Checked per clip, so an empty array passes on a track type without a clip reader.
            if (clipReader is null) throw context.Error(clip, $"no clips on a {type} track");
            track.AddClip(ReadClip(clip, clipReader, context));
        }
        foreach (var marker in Array(o, "markers", context)) track.AddMarker(ReadMarker(marker, context));
        return track;
    }

    private static void PopulateTrack(TrackAsset track, JObject extra, JObject at, TimelineReadContext context)
    {
        try
        {
            context.Populate(extra, track);
        }
        catch (TimelineFormatException e)
        {
            var first = extra.Properties().First().Name;
            // The caught error's path is relative to the copied fields. Throwing again against the
            // original object gives a path within the whole document, at the first extra field,
            // and keeps the earlier expectation in the text.
            throw context.Error(at[first] ?? at, $"only the fields a {track.GetType().Name} knows ({e.Expected})", e);
        }
    }

    private static TimelineClip ReadClip(JToken token, ClipReader reader, TimelineReadContext context)
    {
        if (token is not JObject o) throw context.Error(token, "a clip object");
        // Runs before any value is read, so a misspelt optional field such as "easein" fails
        // instead of leaving the ease at 0.
        foreach (var p in o.Properties())
        {
            if (!ClipKeys.Contains(p.Name)) throw context.Error(p, $"a clip field, one of {string.Join(", ", ClipKeys)}; found '{p.Name}'");
        }
        var start = Seconds(o["start"] ?? throw context.Error(o, "a clip with \"start\""), context, allowZero: true);
        var duration = Seconds(o["duration"] ?? throw context.Error(o, "a clip with \"duration\""), context, allowZero: false);
        // A missing asset becomes an empty object, leaving the clip reader to cope with no fields.
        // An explicit null is not an object and fails.
        var assetToken = o["asset"] ?? new JObject();
        if (assetToken is not JObject assetObject) throw context.Error(assetToken, "an \"asset\" object");
        var clip = new TimelineClip(reader(assetObject, context), start, duration)
        {
            displayName = OptionalString(o, "name", context) ?? string.Empty,
            easeInDuration = o["easeIn"] is { } ei ? Seconds(ei, context, allowZero: true) : 0,
            easeOutDuration = o["easeOut"] is { } eo ? Seconds(eo, context, allowZero: true) : 0,
            preExtrapolation = Extrapolation(o, "preExtrapolation", context),
            postExtrapolation = Extrapolation(o, "postExtrapolation", context),
        };
        // With a duration of 2, eases of 1 and 1 pass, while 1.5 and 1 add up to 2.5 and fail.
        // Overlap with neighbouring clips is not checked here; TimelineGraph turns it into blends.
        if (clip.easeInDuration + clip.easeOutDuration > duration)
        {
            throw context.Error(o["easeIn"] ?? o, $"eases that fit in the clip's {duration.ToString(CultureInfo.InvariantCulture)} s");
        }
        return clip;
    }

    private static Marker ReadMarker(JToken token, TimelineReadContext context)
    {
        if (token is not JObject o) throw context.Error(token, "a marker object");
        // An absent or null type means a signal, so the error below is reached only when "type" is
        // present.
        var type = OptionalString(o, "type", context) ?? "signal";
        if (type != "signal") throw context.Error(o["type"]!, $"a marker type, one of signal; found '{type}'");
        var signal = OptionalString(o, "signal", context);
        if (string.IsNullOrEmpty(signal)) throw context.Error(o["signal"] ?? o, "a signal marker with a non-empty \"signal\" name");
        var time = Seconds(o["time"] ?? throw context.Error(o, "a marker with \"time\""), context, allowZero: true);
        return new SignalEmitter(signal, time) { operation = OptionalString(o, "operation", context) };
    }

    private static ClipExtrapolation Extrapolation(JObject o, string key, TimelineReadContext context)
    {
        // Only an absent key gives None; null and other spellings such as "Hold" are errors, as
        // the match is case-sensitive.
        if (o[key] is not { } token) return ClipExtrapolation.None;
        return (token.Type == JTokenType.String ? token.Value<string>() : null) switch
        {
            "none" => ClipExtrapolation.None,
            "hold" => ClipExtrapolation.Hold,
            _ => throw context.Error(token, "\"none\" or \"hold\""),
        };
    }

    /// <summary>
    /// An absent key yields no items, but an explicit null is an error, unlike in OptionalString.
    /// </summary>
    private static IEnumerable<JToken> Array(JObject o, string key, TimelineReadContext context)
    {
        if (o[key] is not { } token) return [];
        if (token is not JArray array) throw context.Error(token, $"an array of {key}");
        return array;
    }

    /// <summary>
    /// Absent and null both return null, while an empty string is returned as it is, so callers
    /// that need text must check for it.
    /// </summary>
    private static string? OptionalString(JObject o, string key, TimelineReadContext context)
    {
        if (o[key] is not { } token || token.Type == JTokenType.Null) return null;
        if (token.Type != JTokenType.String) throw context.Error(token, "a string");
        return token.Value<string>();
    }

    private static double Seconds(JToken token, TimelineReadContext context, bool allowZero)
    {
        if (token.Type is JTokenType.Integer or JTokenType.Float)
        {
            var v = token.Value<double>();
            // Json.NET reads NaN and Infinity as floats, so they are filtered here. Negative
            // values always fail, and 0 passes only with allowZero. Numbers written as strings
            // never get this far.
            if (double.IsFinite(v) && (v > 0 || (allowZero && v == 0))) return v;
        }
        throw context.Error(token, allowZero ? "a number of seconds, 0 or more" : "a number of seconds above 0");
    }
}
