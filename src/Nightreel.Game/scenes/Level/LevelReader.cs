/*
 * Turns the JSON of a level into a LevelDocument in one walk from the root down. A public Read
 * first sets the file name that problems carry, then fills the document, then runs LevelRules over
 * the result. ReadObject and ReadEpisode build the entries, while the small helpers further down
 * read one value each and hand back a usable fallback after reporting a misfit, so the walk can go
 * on. They share one problem list, which is not emptied between reads. A returned document may
 * hold fallbacks or lack entries, so callers must look at Problems after Read.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;
using Nightreel.Engine.Content.Json;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Loading;

namespace Nightreel.Game.Scenes.Level;

/// <summary>
/// Reads a level file and loads every picture and sound it names from its bundle. It never stops at the first
/// problem: each one is collected with its file, JSON path and what was expected, so an author sees them all.
/// </summary>
public sealed class LevelReader
{
    /// <summary>
    /// The fields each kind of object may have. Unknown reports a name that is not listed, so a new
    /// field must be added here as well as read below.
    /// </summary>
    private static readonly string[] RootKeys = ["version", "level", "camera", "objects", "episodes"];
    private static readonly string[] ObjectKeys = ["name", "parent", "position", "rotation", "scale", "active", "sprite", "collider", "artefact", "audio", "text", "image", "spline"];
    private static readonly string[] EpisodeKeys = ["name", "answers", "bindings", "references", "timeline"];
    private static readonly string[] AnswerKeys = ["track", "icon", "caption", "failed", "enabled"];

    private readonly BundleAssetResolver _assets;
    private readonly TimelineReader _timelines;
    private readonly List<LevelProblem> _problems = new();
    private readonly Errors _errors;
    /// <summary>
    /// Goes into each problem, so it must be set before a read reports anything.
    /// </summary>
    private string _file = string.Empty;

    public LevelReader(BundleAssetResolver assets, GameRuntime runtime)
    {
        _assets = assets;
        // Passed as a function because the file is not known yet: an error asks for the name when
        // it is made and gets that of the read in progress.
        _errors = new Errors(() => _file);
        _timelines = new TimelineReader(TimelineTrackTypes.For(runtime), runtime.Resources, assets);
    }

    public IReadOnlyList<LevelProblem> Problems => _problems;

    /// <summary>Reads <paramref name="file"/> of the bundle; the problems found are in <see cref="Problems"/>, and the rules of the format run over the result too.</summary>
    public LevelDocument Read(string file)
    {
        _file = _assets.BundleName + "/" + file;
        var document = new LevelDocument { File = _file };
        JObject root;
        try
        {
            root = _assets.ReadJson(file);
        }
        catch (RemoteContentException e)
        {
            // With no root there is nothing to walk, and the rules are skipped too, so an
            // unreadable file does not also draw complaints about missing episodes.
            Problem("", "a readable JSON file (" + e.Message + ")");
            return document;
        }
        Read(root, document);
        // Runs last because the rules need the filled document. They see only the entries that
        // were kept: an episode dropped for its missing name does not count towards the two a
        // level needs.
        _problems.AddRange(LevelRules.Check(document));
        return document;
    }

    /// <summary>Reads a level given as JSON (<paramref name="file"/> names it in problems); its pictures and sounds still come from the bundle.</summary>
    public LevelDocument Read(JObject root, string file)
    {
        _file = file;
        var document = new LevelDocument { File = _file };
        Read(root, document);
        _problems.AddRange(LevelRules.Check(document));
        return document;
    }

    /// <summary>
    /// Fills the document in file order, which the rules rely on when they ask for a parent to be
    /// defined before its child.
    /// </summary>
    private void Read(JObject root, LevelDocument document)
    {
        Unknown(root, RootKeys);
        // A missing version is reported at the root, as there is no token to point at. Only a JSON
        // integer passes, so 1.0 is refused, and a wrong version is reported without stopping the
        // read.
        if (root["version"] is not { Type: JTokenType.Integer } version) Problem(root["version"] ?? root, "\"version\": " + LevelDocument.CurrentVersion);
        else if (version.Value<long>() != LevelDocument.CurrentVersion) Problem(version, $"version {LevelDocument.CurrentVersion}, found {version}");
        // The empty text marks a level name already reported by Text; LevelRules skips its id
        // check for it, so one mistake gives one problem.
        document.Level = Text(root, "level") ?? string.Empty;
        // The camera may be left out, but an explicit null is a token of its own and ends up in
        // the last branch as a problem.
        if (root["camera"] is JObject camera)
        {
            Unknown(camera, ["size", "background"]);
            if (camera["size"] is { } size) document.CameraSize = Number(size, "a camera size in world units above 0", positive: true);
            if (camera["background"] is { } background) document.Background = ColorOf(background);
        }
        else if (root["camera"] is { } other) Problem(other, "a camera object");

        foreach (var (o, _) in Items(root, "objects")) if (ReadObject(o) is { } entry) document.Objects.Add(entry);
        foreach (var (e, _) in Items(root, "episodes")) if (ReadEpisode(e) is { } entry) document.Episodes.Add(entry);
    }

    /// <summary>
    /// Gives null, which drops the object, only for a token that is not an object or has no usable
    /// name. Other misfits are reported and replaced by a fallback.
    /// </summary>
    private LevelObject? ReadObject(JToken token)
    {
        if (token is not JObject o)
        {
            Problem(token, "an object");
            return null;
        }
        Unknown(o, ObjectKeys);
        var name = Text(o, "name");
        if (name is null) return null;
        // One number scales X and Y alike and Z stays 1: 2 gives (2, 2, 1) and [2, 3] gives (2, 3,
        // 1). Zero and negative numbers pass.
        var scale = o["scale"] switch
        {
            null => Vector3.One,
            JValue v when v.Type is JTokenType.Integer or JTokenType.Float => new Vector3(Number(v, "a scale"), Number(v, "a scale"), 1f),
            JArray a when a.Count == 2 => new Vector3(Number(a[0], "a number"), Number(a[1], "a number"), 1f),
            var other => Bad(other, "a scale: a number or [x, y]", Vector3.One),
        };

        string? picture = null;
        var order = 0;
        var tint = Color.White;
        if (o["sprite"] is JObject sprite)
        {
            Unknown(sprite, ["picture", "order", "color"]);
            // A sprite must name its picture: BundlePath reports a missing one, unlike the audio
            // clip below, which may be absent.
            picture = BundlePath(sprite, "picture");
            if (sprite["order"] is { } ord) order = Whole(ord, "a drawing order (a whole number)");
            if (sprite["color"] is { } c) tint = ColorOf(c);
        }
        else if (o["sprite"] is { } badSprite) Problem(badSprite, "a sprite object");

        Vector2? box = null;
        float? circle = null;
        if (o["collider"] is JObject collider)
        {
            Unknown(collider, ["box", "circle"]);
            // The box is tried first, so a collider with both shapes becomes a box. A side of 0 or
            // less is reported and read as 1.
            if (collider["box"] is JArray { Count: 2 } b) box = new Vector2(Number(b[0], "a width above 0", positive: true), Number(b[1], "a height above 0", positive: true));
            else if (collider["circle"] is { } r) circle = Number(r, "a radius above 0", positive: true);
            else Problem(collider, "\"box\": [width, height] or \"circle\": radius");
        }
        else if (o["collider"] is { } badCollider) Problem(badCollider, "a collider object");

        string? sound = null;
        bool loop = false, playOnAwake = false, hasAudio = false;
        var volume = 1f;
        if (o["audio"] is JObject audio)
        {
            Unknown(audio, ["clip", "loop", "volume", "playOnAwake"]);
            hasAudio = true;
            // The check for null keeps BundlePath from reporting a clip that was simply left out;
            // one that is present must be a proper path.
            if (audio["clip"] is not null) sound = BundlePath(audio, "clip");
            loop = Flag(audio, "loop");
            playOnAwake = Flag(audio, "playOnAwake");
            // A number out of range is pulled in without a problem, so 1.5 becomes 1, while a
            // value that is no number is reported and gives 0.
            if (audio["volume"] is { } vol) volume = Math.Clamp(Number(vol, "a volume from 0 to 1"), 0f, 1f);
        }
        else if (o["audio"] is { } badAudio) Problem(badAudio, "an audio object");

        LevelText? text = null;
        if (o["text"] is JObject t)
        {
            Unknown(t, ["space", "rect", "size", "align", "color", "initial"]);
            var space = Text(t, "space");
            // A missing space was already reported by Text, so null is let through here. Anything
            // but "world" then counts as screen space.
            if (space is not null and not "screen" and not "world") Problem(t["space"]!, "\"screen\" or \"world\"");
            var align = TextAnchor.UpperLeft;
            // Names are matched with their case, so "middlecenter" is reported. The type is tested
            // first because only a string is handed to the parser.
            if (t["align"] is { } al && (al.Type != JTokenType.String || !Enum.TryParse(al.Value<string>(), out align))) Problem(al, "a text alignment such as \"MiddleCenter\"");
            text = new LevelText
            {
                World = space == "world",
                Rect = RectOf(t["rect"], t),
                Size = t["size"] is { } s ? Number(s, "a font size above 0", positive: true) : 44f,
                Align = align,
                Color = t["color"] is { } tc ? ColorOf(tc) : Color.White,
                Initial = t["initial"]?.Type == JTokenType.String ? t["initial"]!.Value<string>()! : string.Empty,
            };
        }
        else if (o["text"] is { } badText) Problem(badText, "a text object");

        Rect? imageRect = null;
        var imageColor = Color.White;
        if (o["image"] is JObject image)
        {
            Unknown(image, ["rect", "color"]);
            imageRect = RectOf(image["rect"], image);
            if (image["color"] is { } ic) imageColor = ColorOf(ic);
        }
        else if (o["image"] is { } badImage) Problem(badImage, "an image object");

        Vector3[]? splinePoints = null;
        var evenSpeed = false;
        if (o["spline"] is JObject spline)
        {
            Unknown(spline, ["points", "evenSpeed"]);
            // Curves share their ends: 4 points make one curve, 7 make two, 10 make three, and 5
            // fail as (5 - 1) % 3 is 1. The minimum of 4 is needed because a single point would
            // pass the remainder test. A bad point becomes zero instead of being dropped, which
            // keeps the count valid.
            if (spline["points"] is JArray { Count: >= 4 } points && (points.Count - 1) % 3 == 0) splinePoints = points.Select(Vector).ToArray();
            else Problem(spline["points"] ?? spline, "\"points\": 3n + 1 control points [x, y, z] (4, 7, 10 …): each curve is an end, two handles and the next end");
            evenSpeed = Flag(spline, "evenSpeed");
        }
        else if (o["spline"] is { } badSpline) Problem(badSpline, "a spline object");

        // An object is active unless told otherwise, so a missing "active" is tested before Flag,
        // which reads a missing field as false. A malformed one is reported and leaves the object
        // inactive.
        var entry = new LevelObject
        {
            Name = name,
            JsonPath = o.Path,
            Parent = o["parent"] is null ? null : Text(o, "parent"),
            Position = o["position"] is { } p ? Vector(p) : Vector3.Zero,
            Rotation = o["rotation"] is { } rot ? Number(rot, "an angle in degrees") : 0f,
            Scale = scale,
            Active = o["active"] is null || Flag(o, "active"),
            Picture = picture,
            Order = order,
            Tint = tint,
            Box = box,
            Circle = circle,
            Artefact = Flag(o, "artefact"),
            Sound = sound,
            HasAudio = hasAudio,
            Loop = loop,
            Volume = volume,
            PlayOnAwake = playOnAwake,
            Text = text,
            ImageRect = imageRect,
            ImageColor = imageColor,
            SplinePoints = splinePoints,
            SplineEvenSpeed = evenSpeed,
        };
        // A path is set only when it was read from this very token, so the token exists and can
        // mark the problem. If loading fails, the path stays on the entry and the sprite is null.
        if (picture is not null) entry.Sprite = Load<Sprite>(picture, o["sprite"]!["picture"]!, "a picture of the bundle");
        if (sound is not null) entry.Clip = Load<AudioClip>(sound, o["audio"]!["clip"]!, "a sound of the bundle (.wav or .ogg)");
        return entry;
    }

    /// <summary>
    /// Only a token that is not an object or lacks a name drops the episode. One whose timeline is
    /// missing or unreadable is kept with a null Timeline, and LevelRules then skips its timeline
    /// checks.
    /// </summary>
    private LevelEpisode? ReadEpisode(JToken token)
    {
        if (token is not JObject e)
        {
            Problem(token, "an episode object");
            return null;
        }
        Unknown(e, EpisodeKeys);
        var name = Text(e, "name");
        if (name is null) return null;
        var entry = new LevelEpisode { Name = name, JsonPath = e.Path };
        var index = 0;
        foreach (var (a, _) in Items(e, "answers", required: false))
        {
            // Counted before the type check, so a bad entry still uses up its number: in [5, {}]
            // the second answer gets the default track "Track2", not "Track1".
            index++;
            if (a is not JObject answer)
            {
                Problem(a, "an answer object");
                continue;
            }
            Unknown(answer, AnswerKeys);
            var icon = answer["icon"] is null ? null : BundlePath(answer, "icon");
            var item = new LevelAnswer
            {
                Track = answer["track"] is null ? "Track" + index.ToString(CultureInfo.InvariantCulture) : Text(answer, "track") ?? string.Empty,
                JsonPath = answer.Path,
                Icon = icon,
                Caption = answer["caption"] is null ? null : Text(answer, "caption"),
                Failed = Flag(answer, "failed"),
                Enabled = Flag(answer, "enabled"),
            };
            if (icon is not null) item.Sprite = Load<Sprite>(icon, answer["icon"]!, "a picture of the bundle");
            entry.Answers.Add(item);
        }
        foreach (var binding in Pairs(e, "bindings")) entry.Bindings.Add(binding);
        foreach (var reference in Pairs(e, "references")) entry.References.Add(reference);
        if (e["timeline"] is not { } timeline) Problem(e, "a \"timeline\"");
        else
        {
            try
            {
                // When this throws, Timeline stays null and the captions are not looked at, so a
                // timeline that fails here adds a single problem.
                entry.Timeline = _timelines.Read(timeline, _file);
                CheckCaptions(timeline);
            }
            catch (ContentFormatException x)
            {
                _problems.Add(new LevelProblem(_file, x.JsonPath, x.Expected));
            }
        }
        return entry;
    }

    /// <summary>A sound marked as carrying meaning needs the caption that players who cannot hear it read.</summary>
    private void CheckCaptions(JToken timeline)
    {
        // Works on the raw JSON, where nested tracks sit in "children" lists at any depth.
        // Distinct keeps a track from being checked twice should the searches return it more than
        // once.
        foreach (var track in timeline.SelectTokens("$..tracks[*]").Concat(timeline.SelectTokens("$..children[*]")).Distinct())
        {
            if (track is not JObject { } t || (string?)t["type"] != "audio" || t["clips"] is not JArray clips) continue;
            foreach (var asset in clips.Select(c => c["asset"]).OfType<JObject>())
            {
                // Only a JSON true asks for a caption; a missing flag or false lets the clip pass.
                if (asset["meaningful"] is not { Type: JTokenType.Boolean } flag || !flag.Value<bool>()) continue;
                // A caption of blanks alone counts as missing.
                if (asset["caption"] is { Type: JTokenType.String } caption && !string.IsNullOrWhiteSpace(caption.Value<string>())) continue;
                Problem(asset["caption"] ?? asset, "a \"caption\" for the sound marked \"meaningful\": a short line in Russian, such as \"[скрип за спиной]\"");
            }
        }
    }

    /// <summary>
    /// Gives null after reporting, both when the resolver returns something that is not a T and
    /// when it throws one of the exceptions listed. Any other exception ends the read.
    /// </summary>
    private T? Load<T>(string path, JToken at, string what) where T : class
    {
        try
        {
            return _assets.Load(typeof(T), path) as T ?? Bad<T?>(at, what, null);
        }
        catch (Exception x) when (x is RemoteContentException or UnsafePathException or IOException or InvalidDataException)
        {
            Problem(at, $"{what} ({x.Message})");
            return null;
        }
    }

    /// <summary>A bundle-relative path that stays inside the bundle.</summary>
    private string? BundlePath(JObject o, string key)
    {
        var text = Text(o, key);
        if (text is null) return null;
        // Check answers with the reason a path is refused, or null when it is acceptable. A
        // refused path becomes null here, so it never reaches Load.
        if (SafePath.Check(text) is { } why)
        {
            Problem(o[key]!, $"a path inside the bundle, but {why}");
            return null;
        }
        return text;
    }

    /// <summary>
    /// Being an iterator, it does its work, including the report of a missing list, only while the
    /// caller loops over it.
    /// </summary>
    private IEnumerable<(JToken Item, int Index)> Items(JObject o, string key, bool required = true)
    {
        switch (o[key])
        {
            case null:
                if (required) Problem(o, $"a \"{key}\" list");
                yield break;
            case JArray a:
                for (var i = 0; i < a.Count; i++) yield return (a[i], i);
                yield break;
            case var other:
                Problem(other, $"a \"{key}\" list");
                yield break;
        }
    }

    /// <summary>
    /// Reads an optional map of names. An entry whose value is no string is reported and left out,
    /// the others keep their order, and each carries its own JSON path so that LevelRules can point
    /// at it.
    /// </summary>
    private IEnumerable<(string Key, string Value, string Path)> Pairs(JObject o, string key)
    {
        if (o[key] is null) yield break;
        if (o[key] is not JObject map)
        {
            Problem(o[key]!, "an object of names");
            yield break;
        }
        foreach (var p in map.Properties())
        {
            if (p.Value is JValue { Type: JTokenType.String } v) yield return (p.Name, v.Value<string>() ?? string.Empty, v.Path);
            else Problem(p.Value, "an object name");
        }
    }

    /// <summary>
    /// Null means the problem has already been reported, so callers must not report it again. A
    /// missing field is reported at its owner, and for an optional one the caller tests the key
    /// first.
    /// </summary>
    private string? Text(JObject o, string key)
    {
        if (o[key] is JValue { Type: JTokenType.String } v && v.Value<string>() is { Length: > 0 } s) return s;
        Problem(o[key] ?? o, $"\"{key}\": a non-empty text");
        return null;
    }

    /// <summary>
    /// A missing field is false without a problem; the string "true" is reported and read as false.
    /// </summary>
    private bool Flag(JObject o, string key)
    {
        if (o[key] is null) return false;
        if (o[key]!.Type == JTokenType.Boolean) return o[key]!.Value<bool>();
        Problem(o[key]!, "true or false");
        return false;
    }

    /// <summary>
    /// The fallback keeps the promise made to the caller: 1 where the value must be above 0,
    /// otherwise 0. With positive set, 0 and -3 are both reported and give 1.
    /// </summary>
    private float Number(JToken token, string what, bool positive = false)
    {
        if (token.Type is JTokenType.Integer or JTokenType.Float)
        {
            var v = token.Value<float>();
            // A number such as 1e40 is too large for a float and becomes infinite, so it is
            // reported too.
            if (float.IsFinite(v) && (!positive || v > 0)) return v;
        }
        Problem(token, what);
        return positive ? 1f : 0f;
    }

    private int Whole(JToken token, string what)
    {
        // 3.0 is refused, since JSON with a decimal point is read as a float token.
        if (token.Type == JTokenType.Integer) return token.Value<int>();
        Problem(token, what);
        return 0;
    }

    private Vector3 Vector(JToken token) => Shared(() => ContentJson.ReadVector3(token, _errors), Vector3.Zero);

    /// <summary>
    /// The owner gives the problem a place when the rectangle is missing altogether. The fallback
    /// has sides of 1, so width and height are above 0 on every path.
    /// </summary>
    private Rect RectOf(JToken? token, JObject owner)
    {
        if (token is JArray { Count: 4 } a)
        {
            return new Rect(Number(a[0], "a number"), Number(a[1], "a number"), Number(a[2], "a width above 0", positive: true), Number(a[3], "a height above 0", positive: true));
        }
        Problem(token ?? owner, "\"rect\": [x, y, width, height]");
        return new Rect(0, 0, 1, 1);
    }

    private Color ColorOf(JToken token) => Shared(() => ContentJson.ReadColor(token, _errors), Color.White);

    /// <summary>Values in the shapes every hand-written content file shares; a misfit becomes one more problem.</summary>
    private T Shared<T>(Func<T> read, T fallback)
    {
        // The shared readers signal a misfit by throwing, which would end the whole read; caught
        // here, it costs only this value.
        try
        {
            return read();
        }
        catch (ContentFormatException e)
        {
            Problem(e.JsonPath, e.Expected);
            return fallback;
        }
    }

    /// <summary>
    /// Makes the exceptions that ContentJson throws; Shared catches them and keeps only the path
    /// and the expected text.
    /// </summary>
    private sealed class Errors(Func<string> file) : IContentErrors
    {
        public ContentFormatException Error(JToken at, string expected, Exception? inner = null) => new ValueError(file(), at.Path, expected, inner);
    }

    private sealed class ValueError(string file, string path, string expected, Exception? inner)
        : ContentFormatException("Level", file, path, expected, inner);

    /// <summary>
    /// Compares names with their case, so "Sprite" is reported although "sprite" is known. Nothing
    /// is removed and reading goes on.
    /// </summary>
    private void Unknown(JObject o, string[] known)
    {
        foreach (var p in o.Properties())
        {
            if (!known.Contains(p.Name)) Problem(p.Value, $"one of the fields {string.Join(", ", known)}, not \"{p.Name}\"");
        }
    }

    /// <summary>
    /// Reports and returns in one expression, for places such as a switch arm where a statement
    /// cannot stand.
    /// </summary>
    private T Bad<T>(JToken token, string what, T fallback)
    {
        Problem(token, what);
        return fallback;
    }

    /// <summary>
    /// The token knows its path from the root, such as objects[0].name, so helpers need no path
    /// passed along.
    /// </summary>
    private void Problem(JToken at, string expected) => Problem(at.Path, expected);

    private void Problem(string path, string expected) => _problems.Add(new LevelProblem(_file, path, expected));
}
