/*
 * Turns film JSON into a playable film in two stages. ReadDocument parses the text and checks
 * keys, types and ranges without touching resources; Read calls it first and then loads each
 * picture and sound by path. The small helpers each convert one token or throw, and the first
 * failure ends the read with a FilmFormatException that carries the file and the place in the
 * JSON. Only the second stage needs the resource store, so a tool can check a film through the
 * static method alone.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;

namespace Nightreel.Engine.Video;

/// <summary>
/// Reads the JSON film format (version 1) into a <see cref="FilmDocument"/>: "shots" with "picture" and "duration",
/// optional "pan" and "zoom" ({"from", "to"}), "caption", "fadeIn", "fadeOut", "sound"; an optional "soundTrack".
/// <see cref="Read"/> then loads the pictures and sounds, paths under content/Resources.
/// </summary>
public sealed class FilmReader(ResourceStore resources)
{
    public const int CurrentVersion = FilmDocument.CurrentVersion;

    public Film Read(string json, string file)
    {
        var document = ReadDocument(json, file);
        var shots = new List<FilmShot>(document.shots.Count);
        for (var i = 0; i < document.shots.Count; i++)
        {
            var s = document.shots[i];
            // A picture that does not load stops the whole film; the index in the path tells which
            // shot is at fault, such as shots[2].picture.
            var picture = resources.Load<Texture2D>(s.picture)
                ?? throw new FilmFormatException(file, $"shots[{i}].picture", $"a picture under content/Resources; '{s.picture}' cannot be loaded");
            shots.Add(new FilmShot(picture, s.duration)
            {
                panFrom = s.panFrom,
                panTo = s.panTo,
                zoomFrom = s.zoomFrom,
                zoomTo = s.zoomTo,
                caption = s.caption,
                fadeIn = s.fadeIn,
                fadeOut = s.fadeOut,
                sound = s.sound is { } sound ? Sound(sound, file, $"shots[{i}].sound") : null,
            });
        }
        var soundTrack = document.soundTrack is { } st ? Sound(st, file, "soundTrack") : null;
        // A film without a name takes that of its file: "films/intro.json" gives "intro".
        return new Film(shots, soundTrack, document.name ?? Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>Checks and reads the film's text without loading what it refers to.</summary>
    public static FilmDocument ReadDocument(string json, string file)
    {
        JToken root;
        try
        {
            // Json.NET would otherwise turn date-like strings into date tokens, and String would
            // then refuse a caption that merely looks like a date.
            using var reader = new JsonTextReader(new StringReader(json)) { MaxDepth = 32, DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
        }
        catch (JsonReaderException e)
        {
            // Syntax errors are rethrown as the format's own exception, so callers handle one type
            // for bad text and bad content.
            throw new FilmFormatException(file, e.Path ?? string.Empty, $"well-formed JSON ({e.Message})", e);
        }
        if (root is not JObject o) throw Error(file, root, "a film object");
        // Unknown keys are errors, so a misspelt optional key is reported instead of being
        // silently ignored.
        Known(o, FilmDocument.FilmKeys, file);
        var version = o["version"];
        // A missing version is reported at the film object, a version of the wrong type at its own
        // token; the string "1" is refused too.
        if (version is null || version.Type != JTokenType.Integer) throw Error(file, version ?? o, "\"version\": " + CurrentVersion);
        if (version.Value<long>() is var v && (v < 1 || v > CurrentVersion))
        {
            throw Error(file, version, $"version {CurrentVersion} (this build reads versions 1 to {CurrentVersion}), found {v}");
        }
        if (o["shots"] is not JArray shots || shots.Count == 0) throw Error(file, o["shots"] ?? o, "\"shots\": a non-empty array");
        var list = shots.Select(s => ReadShot(s, file)).ToList();
        var soundTrack = o["soundTrack"] is { } st ? String(st, file) : null;
        // A name that is not a string counts as absent, unlike the other keys, whose wrong types
        // throw.
        var name = o["name"]?.Type == JTokenType.String ? o["name"]!.Value<string>() : null;
        return new FilmDocument(list, soundTrack, name);
    }

    private static FilmShotDocument ReadShot(JToken token, string file)
    {
        if (token is not JObject o) throw Error(file, token, "a shot object");
        Known(o, FilmDocument.ShotKeys, file);
        var picture = String(o["picture"] ?? throw Error(file, o, "a shot with \"picture\""), file);
        // Only an absent key gives the default. An explicit JSON null is still a token here, so it
        // reaches the reader and is refused; the same holds for the optional keys below.
        var (panFrom, panTo) = o["pan"] is { } pan ? Pair(pan, file, p => Vector(p, file), Vector2.Zero) : (Vector2.Zero, Vector2.Zero);
        var (zoomFrom, zoomTo) = o["zoom"] is { } zoom ? Pair(zoom, file, z => Zoom(z, file), 1f) : (1f, 1f);
        var duration = Seconds(o["duration"] ?? throw Error(file, o, "a shot with \"duration\""), file, allowZero: false);
        var shot = new FilmShotDocument(picture, duration)
        {
            panFrom = panFrom,
            panTo = panTo,
            zoomFrom = zoomFrom,
            zoomTo = zoomTo,
            caption = o["caption"] is { } c ? String(c, file) : null,
            fadeIn = o["fadeIn"] is { } fi ? Seconds(fi, file, allowZero: true) : 0,
            fadeOut = o["fadeOut"] is { } fo ? Seconds(fo, file, allowZero: true) : 0,
            sound = o["sound"] is { } s ? String(s, file) : null,
        };
        // Fades of 2 and 1 seconds fit a 3 second shot; 2 and 1.5 do not. Duration is above 0
        // here, so at least one fade is present when this throws, which is why the second lookup
        // cannot be null.
        if (shot.fadeIn + shot.fadeOut > duration) throw Error(file, o["fadeIn"] ?? o["fadeOut"]!, "fades that fit in the shot's duration");
        return shot;
    }

    private AudioClip Sound(string path, string file, string at) =>
        resources.Load<AudioClip>(path) ?? throw new FilmFormatException(file, at, $"a sound (WAV or OGG) under content/Resources; '{path}' cannot be loaded");

    /// <summary>
    /// A missing "from" takes the fallback and a missing "to" repeats "from". For zoom, {"from": 2}
    /// holds 2 throughout, while {"to": 2} moves from 1 to 2.
    /// </summary>
    private static (T from, T to) Pair<T>(JToken token, string file, Func<JToken, T> read, T fallback)
    {
        if (token is not JObject o) throw Error(file, token, "an object with \"from\" and \"to\"");
        var from = o["from"] is { } f ? read(f) : fallback;
        var to = o["to"] is { } t ? read(t) : from;
        return (from, to);
    }

    private static Vector2 Vector(JToken token, string file)
    {
        if (token is JArray { Count: 2 } a && a.All(IsNumber))
        {
            var v = new Vector2(a[0].Value<float>(), a[1].Value<float>());
            // Written as "within range" rather than "out of range" so that NaN, which Json.NET can
            // read as a number, fails the test and reaches the throw.
            if (Math.Abs(v.X) <= 1 && Math.Abs(v.Y) <= 1) return v;
        }
        throw Error(file, token, "[x, y] with each between -1 and 1");
    }

    private static float Zoom(JToken token, string file)
    {
        if (IsNumber(token) && token.Value<double>() is var z && z >= 1 && z <= 10) return (float)z;
        throw Error(file, token, "a zoom from 1 to 10");
    }

    private static double Seconds(JToken token, string file, bool allowZero)
    {
        // Json.NET also accepts Infinity as a number, so finiteness is checked here; an endless
        // shot would break the start times of those after it.
        if (IsNumber(token) && token.Value<double>() is var v && double.IsFinite(v) && (v > 0 || (allowZero && v == 0))) return v;
        throw Error(file, token, allowZero ? "a number of seconds, 0 or more" : "a number of seconds above 0");
    }

    private static string String(JToken token, string file) =>
        token.Type == JTokenType.String && token.Value<string>() is { Length: > 0 } s ? s : throw Error(file, token, "a non-empty string");

    private static bool IsNumber(JToken t) => t.Type is JTokenType.Integer or JTokenType.Float;

    private static void Known(JObject o, string[] keys, string file)
    {
        foreach (var p in o.Properties())
        {
            // Passing the property itself makes the reported path name the unknown key, not just
            // its object.
            if (!keys.Contains(p.Name)) throw Error(file, p, $"one of {string.Join(", ", keys)}; found '{p.Name}'");
        }
    }

    private static FilmFormatException Error(string file, JToken at, string expected) => new(file, at.Path, expected);
}
