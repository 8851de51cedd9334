/*
 * Turns a level document into scene objects in a fixed order: context, camera and screen canvas,
 * then the listed objects, then the episodes that bind timeline tracks to them. A map from name to
 * object runs through these steps, so objects have to be made before episodes and plates look them
 * up. Plates come next, then inactive objects are hidden, and the calm and entrance components are
 * armed last. The document must already be checked, as an episode that names an unknown object
 * makes the build throw.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Episode.Tracks;

namespace Nightreel.Game.Scenes.Level;

using Nightreel.Game.Episode;

/// <summary>Makes the objects of a checked level file in the scene being built: camera, world, screen texts, episodes.</summary>
public static class LevelBuilder
{
    /// <summary>Below the in-game interface, so a full fade never covers the answers or the end screens.</summary>
    public const int ScreenCanvasOrder = 0;

    public const string ScreenCanvasName = "Экран уровня";

    public static void Build(LevelDocument level)
    {
        new GameObject("SceneContext").AddComponent<SceneContext>().ParentSceneName = SceneNames.CombatScene;

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = level.CameraSize;
        camera.backgroundColor = level.Background;

        var screen = new GameObject(ScreenCanvasName, typeof(RectTransform)).AddComponent<Canvas>();
        screen.sortingOrder = ScreenCanvasOrder;

        // Names are matched exactly, case included. Parents are looked up here while objects are
        // still being made, so a parent has to stand before its children in the list. A repeated
        // name leaves the later object in the map.
        var made = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var hidden = new List<GameObject>();
        foreach (var entry in level.Objects)
        {
            var go = Make(entry, screen, camera, made);
            made[entry.Name] = go;
            if (!entry.Active) hidden.Add(go);
        }
        foreach (var episode in level.Episodes) MakeEpisode(episode, made);
        GivePlates(level, made);
        // Inactive entries are hidden here, after tracks, plates and texts are wired and before
        // the comfort components below are added and armed.
        foreach (var go in hidden) go.SetActive(false);
        foreach (var entry in level.Objects.Where(o => o.Sprite is not null)) made[entry.Name].AddComponent<Comfort.CalmSprite>().Arm();
        foreach (var entry in level.Objects.Where(IsCreature)) made[entry.Name].AddComponent<Comfort.CreatureEntrance>().Arm();
    }

    /// <summary>Creatures are the pictures kept under the bundle's "creatures/" folder.</summary>
    public static bool IsCreature(LevelObject entry) =>
        entry.Sprite is not null && entry.Picture is { } picture && picture.StartsWith("creatures/", StringComparison.Ordinal);

    /// <summary>
    /// Makes one object by one of two routes: a screen picture or text is placed under the screen
    /// canvas or its parent, and everything else gets a world transform and whatever parts the
    /// entry asks for.
    /// </summary>
    private static GameObject Make(LevelObject entry, Canvas screen, Camera camera, Dictionary<string, GameObject> made)
    {
        var onScreen = entry.ImageRect is not null || entry.Text is { World: false };
        var go = onScreen || entry.Text is not null ? new GameObject(entry.Name, typeof(RectTransform)) : new GameObject(entry.Name);
        // A parent that is missing or not yet made gives null without an error: a screen object
        // then goes under the canvas, a world object to the scene's root.
        var parent = entry.Parent is not null && made.TryGetValue(entry.Parent, out var p) ? p.transform : null;

        if (onScreen)
        {
            var rt = (RectTransform)go.transform;
            rt.SetParent(parent ?? screen.transform, false);
            // The picture's rect wins when the entry has both; without one, onScreen proves there
            // is a text.
            rt.PlaceAt(entry.ImageRect ?? entry.Text!.Rect);
            if (entry.ImageRect is not null)
            {
                var image = go.AddComponent<Image>();
                image.color = entry.ImageColor;
                image.sprite = entry.Sprite;
                image.raycastTarget = false;
            }
            if (entry.Text is { } text) AddText(go, text, 1f);
            // Screen entries end here, so the position, rotation, scale, sprite, collider, spline
            // and audio steps below are for world entries.
            return go;
        }

        go.transform.SetParent(parent, false);
        go.transform.localPosition = entry.Position;
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, entry.Rotation * MathF.PI / 180f);
        go.transform.localScale = entry.Scale;
        if (entry.Text is { World: true } bubble)
        {
            // A world text is a small canvas of its own: 100 canvas pixels to a world unit.
            var canvas = go.AddComponent<Canvas>();
            canvas.renderMode = CanvasRenderMode.WorldSpace;
            canvas.worldCamera = camera;
            var rt = canvas.rectTransform;
            rt.pivot = Vector2.Zero;
            // A bubble 3 by 1.5 units becomes a canvas 300 by 150, and the scale of 0.01 brings it
            // back to 3 by 1.5. A text size of 0.4 likewise becomes 40 on the canvas.
            rt.sizeDelta = new Vector2(bubble.Rect.width * 100f, bubble.Rect.height * 100f);
            rt.localScale = new Vector3(0.01f * entry.Scale.X, 0.01f * entry.Scale.Y, 1f);
            // The pivot is the bottom-left corner, so this places that corner: position (2, 1)
            // with a rect at (-1.5, 0.5) gives (0.5, 1.5).
            rt.localPosition = entry.Position + new Vector3(bubble.Rect.x, bubble.Rect.y, 0);
            AddText(go, bubble, 100f);
        }
        if (entry.Sprite is not null)
        {
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.sprite = entry.Sprite;
            sprite.sortingOrder = entry.Order;
            sprite.color = entry.Tint;
        }
        if (entry.Box is { } box) go.AddComponent<BoxCollider2D>().size = box;
        else if (entry.Circle is { } radius) go.AddComponent<CircleCollider2D>().radius = radius;
        if (entry.Artefact) go.AddComponent<ArtefactObject>();
        if (entry.SplinePoints is { } points)
        {
            var spline = go.AddComponent<Engine.World.BezierSpline>();
            spline.points = points;
            spline.evenSpeed = entry.SplineEvenSpeed;
        }
        if (entry.HasAudio)
        {
            var audio = go.AddComponent<Engine.Audio.AudioSource>();
            audio.playOnAwake = entry.PlayOnAwake;
            audio.clip = entry.Clip;
            audio.loop = entry.Loop;
            audio.volume = entry.Volume;
        }
        return go;
    }

    /// <summary>
    /// A screen text's plate is the smallest visible screen picture that holds it (the dialogue panel). Every text
    /// learns the lines it will show, and texts that share a plate learn each other's, so the plate fits them all.
    /// </summary>
    private static void GivePlates(LevelDocument level, Dictionary<string, GameObject> made)
    {
        var lines = LinesByObject(level);
        var pictures = level.Objects.Where(o => o.ImageRect is not null && o.ImageColor.a > 0f).ToList();
        var texts = level.Objects.Where(o => o.Text is not null).ToList();
        var plateOf = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var entry in texts)
        {
            var text = entry.Text!;
            // If a picture of 1080 by 1920 and a panel of 1000 by 300 both hold the text, the
            // panel wins with 300000 against 2073600. With no picture around it the result is null
            // and the text has no plate.
            plateOf[entry.Name] = text.World ? null
                : pictures.Where(p => Holds(p.ImageRect!.Value, text.Rect)).MinBy(p => p.ImageRect!.Value.width * p.ImageRect!.Value.height)?.Name;
        }
        foreach (var held in plateOf.Where(p => p.Value is not null).GroupBy(p => p.Value!))
        {
            var panel = made[held.Key].AddComponent<LinePanel>();
            panel.texts.AddRange(held.Select(p => made[p.Key].GetComponent<Text>()!));
        }
        foreach (var entry in texts)
        {
            var comfort = made[entry.Name].GetComponent<Comfort.ComfortText>()!;
            var plate = plateOf[entry.Name];
            if (plate is not null) comfort.plate = made[plate].GetComponent<Image>();
            // A text without a plate reserves for its own lines. Two texts on one plate with 3 and
            // 2 lines each reserve for all 5, so both are fitted to the same set.
            var sharing = plate is null ? [entry.Name] : plateOf.Where(p => p.Value == plate).Select(p => p.Key);
            foreach (var name in sharing)
            {
                if (lines.TryGetValue(name, out var own)) comfort.reserveFor.AddRange(own);
            }
        }
    }

    /// <summary>
    /// Collects messages per object name, following each dialog track's binding to the object it
    /// writes to and skipping tracks without one. An object used in two episodes gets one list with
    /// the lines of both.
    /// </summary>
    private static Dictionary<string, List<string>> LinesByObject(LevelDocument level)
    {
        var lines = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var episode in level.Episodes)
        {
            var bound = episode.Bindings.ToDictionary(b => b.Track, b => b.Object, StringComparer.Ordinal);
            foreach (var track in episode.Timeline!.AllTracks().OfType<DialogTrack>())
            {
                if (!bound.TryGetValue(LevelRules.PathOf(track), out var target)) continue;
                if (!lines.TryGetValue(target, out var list)) lines[target] = list = new List<string>();
                list.AddRange(track.clips.Select(c => c.asset).OfType<DialogAsset>().Select(d => d.template.message));
            }
        }
        return lines;
    }

    private static bool Holds(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin && inner.yMin >= outer.yMin && inner.xMax <= outer.xMax && inner.yMax <= outer.yMax;

    private static void AddText(GameObject go, LevelText entry, float pixelsPerUnit)
    {
        var text = go.AddComponent<Text>();
        text.text = entry.Initial;
        text.fontSize = entry.Size * pixelsPerUnit;
        text.alignment = entry.Align;
        text.color = entry.Color;
        text.raycastTarget = false;
        text.outlineWidth = 2f;
        text.outlineColor = Color.FromBytes(12, 10, 28);
        // GivePlates fetches this component from each text and counts on it being there.
        go.AddComponent<Comfort.ComfortText>();
        go.AddComponent<Comfort.SpokenLine>();
    }

    /// <summary>
    /// Sets up one episode's player, signals and answers on a new object. Tracks are found by path,
    /// so two tracks with the same path throw, as does a binding whose track or object does not
    /// exist.
    /// </summary>
    private static void MakeEpisode(LevelEpisode entry, Dictionary<string, GameObject> made)
    {
        var go = new GameObject(entry.Name);
        var player = go.AddComponent<TimelinePlayer>();
        player.playOnAwake = false;
        player.playableAsset = entry.Timeline;
        var tracks = entry.Timeline!.AllTracks().ToDictionary(LevelRules.PathOf, t => t, StringComparer.Ordinal);
        foreach (var (track, objectName, _) in entry.Bindings) player.SetGenericBinding(tracks[track], made[objectName]);
        foreach (var (name, objectName, _) in entry.References) player.SetReferenceValue(name, made[objectName]);

        var receiver = go.AddComponent<SignalReceiver>();
        // nameof keeps these strings in step with the methods of Episode when they are renamed.
        receiver.AddOperation(LevelRules.DecisionSignal, nameof(Episode) + "." + nameof(Episode.DecisionSignalReceived));
        receiver.AddOperation(LevelRules.StartSignal, nameof(Episode) + "." + nameof(Episode.EpisodeStartSignalReceived));
        receiver.AddOperation(LevelRules.EndSignal, nameof(Episode) + "." + nameof(Episode.EpisodeEndSignalReceived));

        var episode = go.AddComponent<Episode>();
        var buttons = new[] { episode.DecisionButton1, episode.DecisionButton2, episode.DecisionButton3 };
        // Stops at the shorter of the two: with 2 answers the third button keeps its defaults, and
        // a fourth answer would be left out.
        for (var i = 0; i < entry.Answers.Count && i < buttons.Length; i++)
        {
            var answer = entry.Answers[i];
            buttons[i].name = answer.Track;
            buttons[i].icon = answer.Sprite;
            buttons[i].caption = answer.Caption;
            buttons[i].failed = answer.Failed;
            buttons[i].enabled = answer.Enabled;
        }
    }
}
