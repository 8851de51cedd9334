using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;

namespace Nightreel.Engine.Video;

/// <summary>
/// Reads the JSON film format (version 1): "shots" with "picture" and "duration", optional "pan" and "zoom"
/// ({"from", "to"}), "caption", "fadeIn", "fadeOut", "sound"; an optional "soundTrack". Pictures and sounds
/// are paths under content/Resources.
/// </summary>
public sealed class FilmReader(ResourceStore resources)
{
    public const int CurrentVersion = 1;
    private static readonly string[] ShotKeys = ["picture", "duration", "pan", "zoom", "caption", "fadeIn", "fadeOut", "sound"];
    private static readonly string[] FilmKeys = ["version", "name", "shots", "soundTrack"];

    public Film Read(string json, string file)
    {
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { MaxDepth = 32, DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
        }
        catch (JsonReaderException e)
        {
            throw new FilmFormatException(file, e.Path ?? string.Empty, $"well-formed JSON ({e.Message})", e);
        }
        if (root is not JObject o) throw Error(file, root, "a film object");
        Known(o, FilmKeys, file);
        var version = o["version"];
        if (version is null || version.Type != JTokenType.Integer) throw Error(file, version ?? o, "\"version\": " + CurrentVersion);
        if (version.Value<long>() is var v && (v < 1 || v > CurrentVersion))
        {
            throw Error(file, version, $"version {CurrentVersion} (this build reads versions 1 to {CurrentVersion}), found {v}");
        }
        if (o["shots"] is not JArray shots || shots.Count == 0) throw Error(file, o["shots"] ?? o, "\"shots\": a non-empty array");
        var list = shots.Select(s => ReadShot(s, file)).ToList();
        var soundTrack = o["soundTrack"] is { } st ? Sound(st, file) : null;
        return new Film(list, soundTrack, o["name"]?.Type == JTokenType.String ? o["name"]!.Value<string>()! : Path.GetFileNameWithoutExtension(file));
    }

    private FilmShot ReadShot(JToken token, string file)
    {
        if (token is not JObject o) throw Error(file, token, "a shot object");
        Known(o, ShotKeys, file);
        var picturePath = String(o["picture"] ?? throw Error(file, o, "a shot with \"picture\""), file);
        var picture = resources.Load<Texture2D>(picturePath) ?? throw Error(file, o["picture"]!, $"a picture under content/Resources; '{picturePath}' cannot be loaded");
        var (panFrom, panTo) = o["pan"] is { } pan ? Pair(pan, file, p => Vector(p, file), Vector2.Zero) : (Vector2.Zero, Vector2.Zero);
        var (zoomFrom, zoomTo) = o["zoom"] is { } zoom ? Pair(zoom, file, z => Zoom(z, file), 1f) : (1f, 1f);
        var duration = Seconds(o["duration"] ?? throw Error(file, o, "a shot with \"duration\""), file, allowZero: false);
        var shot = new FilmShot(picture, duration)
        {
            panFrom = panFrom,
            panTo = panTo,
            zoomFrom = zoomFrom,
            zoomTo = zoomTo,
            caption = o["caption"] is { } c ? String(c, file) : null,
            fadeIn = o["fadeIn"] is { } fi ? Seconds(fi, file, allowZero: true) : 0,
            fadeOut = o["fadeOut"] is { } fo ? Seconds(fo, file, allowZero: true) : 0,
            sound = o["sound"] is { } s ? Sound(s, file) : null,
        };
        if (shot.fadeIn + shot.fadeOut > duration) throw Error(file, o["fadeIn"] ?? o["fadeOut"]!, "fades that fit in the shot's duration");
        return shot;
    }

    private AudioClip Sound(JToken token, string file)
    {
        var path = String(token, file);
        return resources.Load<AudioClip>(path) ?? throw Error(file, token, $"a sound (WAV or OGG) under content/Resources; '{path}' cannot be loaded");
    }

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
            if (!keys.Contains(p.Name)) throw Error(file, p, $"one of {string.Join(", ", keys)}; found '{p.Name}'");
        }
    }

    private static FilmFormatException Error(string file, JToken at, string expected) => new(file, at.Path, expected);
}
