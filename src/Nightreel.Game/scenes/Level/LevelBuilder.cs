using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Game.Artefacts;

namespace Nightreel.Game.Scenes.Level;

using Nightreel.Game.Episode;

/// <summary>Makes the objects of a checked level file in the scene being built: camera, world, screen texts, episodes.</summary>
public static class LevelBuilder
{
    /// <summary>Below the in-game interface, so a full fade never covers the answers or the end screens.</summary>
    public const int ScreenCanvasOrder = 0;

    public static void Build(LevelDocument level)
    {
        new GameObject("SceneContext").AddComponent<SceneContext>().ParentSceneName = SceneNames.CombatScene;

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = level.CameraSize;
        camera.backgroundColor = level.Background;

        var screen = new GameObject("Экран уровня", typeof(RectTransform)).AddComponent<Canvas>();
        screen.sortingOrder = ScreenCanvasOrder;

        var made = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var hidden = new List<GameObject>();
        foreach (var spec in level.Objects)
        {
            var go = Make(spec, screen, camera, made);
            made[spec.Name] = go;
            if (!spec.Active) hidden.Add(go);
        }
        foreach (var episode in level.Episodes) MakeEpisode(episode, made);
        foreach (var go in hidden) go.SetActive(false);
    }

    private static GameObject Make(LevelObjectSpec spec, Canvas screen, Camera camera, Dictionary<string, GameObject> made)
    {
        var onScreen = spec.ImageRect is not null || spec.Text is { World: false };
        var go = onScreen || spec.Text is not null ? new GameObject(spec.Name, typeof(RectTransform)) : new GameObject(spec.Name);
        var parent = spec.Parent is not null && made.TryGetValue(spec.Parent, out var p) ? p.transform : null;

        if (onScreen)
        {
            var rt = (RectTransform)go.transform;
            rt.SetParent(parent ?? screen.transform, false);
            rt.PlaceAt(spec.ImageRect ?? spec.Text!.Rect);
            if (spec.ImageRect is not null)
            {
                var image = go.AddComponent<Image>();
                image.color = spec.ImageColor;
                image.sprite = spec.Sprite;
                image.raycastTarget = false;
            }
            if (spec.Text is { } text) AddText(go, text, 1f);
            return go;
        }

        go.transform.SetParent(parent, false);
        go.transform.localPosition = spec.Position;
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spec.Rotation * MathF.PI / 180f);
        go.transform.localScale = spec.Scale;
        if (spec.Text is { World: true } bubble)
        {
            // A world text is a small canvas of its own: 100 canvas pixels to a world unit.
            var canvas = go.AddComponent<Canvas>();
            canvas.renderMode = CanvasRenderMode.WorldSpace;
            canvas.worldCamera = camera;
            var rt = canvas.rectTransform;
            rt.pivot = Vector2.Zero;
            rt.sizeDelta = new Vector2(bubble.Rect.width * 100f, bubble.Rect.height * 100f);
            rt.localScale = new Vector3(0.01f * spec.Scale.X, 0.01f * spec.Scale.Y, 1f);
            rt.localPosition = spec.Position + new Vector3(bubble.Rect.x, bubble.Rect.y, 0);
            AddText(go, bubble, 100f);
        }
        if (spec.Sprite is not null)
        {
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.sprite = spec.Sprite;
            sprite.sortingOrder = spec.Order;
            sprite.color = spec.Tint;
        }
        if (spec.Box is { } box) go.AddComponent<BoxCollider2D>().size = box;
        else if (spec.Circle is { } radius) go.AddComponent<CircleCollider2D>().radius = radius;
        if (spec.Artefact) go.AddComponent<ArtefactObject>();
        if (spec.HasAudio)
        {
            var audio = go.AddComponent<Engine.Audio.AudioSource>();
            audio.playOnAwake = spec.PlayOnAwake;
            audio.clip = spec.Clip;
            audio.loop = spec.Loop;
            audio.volume = spec.Volume;
        }
        return go;
    }

    private static void AddText(GameObject go, LevelTextSpec spec, float pixelsPerUnit)
    {
        var text = go.AddComponent<Text>();
        text.text = spec.Initial;
        text.fontSize = spec.Size * pixelsPerUnit;
        text.alignment = spec.Align;
        text.color = spec.Color;
        text.raycastTarget = false;
        text.outlineWidth = 2f;
        text.outlineColor = Color.FromBytes(12, 10, 28);
    }

    private static void MakeEpisode(LevelEpisodeSpec spec, Dictionary<string, GameObject> made)
    {
        var go = new GameObject(spec.Name);
        var player = go.AddComponent<TimelinePlayer>();
        player.playOnAwake = false;
        player.playableAsset = spec.Timeline;
        var tracks = spec.Timeline!.AllTracks().ToDictionary(LevelRules.PathOf, t => t, StringComparer.Ordinal);
        foreach (var (track, objectName, _) in spec.Bindings) player.SetGenericBinding(tracks[track], made[objectName]);
        foreach (var (name, objectName, _) in spec.References) player.SetReferenceValue(name, made[objectName]);

        var receiver = go.AddComponent<SignalReceiver>();
        receiver.AddOperation(LevelRules.DecisionSignal, nameof(Episode) + "." + nameof(Episode.DecisionSignalReceived));
        receiver.AddOperation(LevelRules.StartSignal, nameof(Episode) + "." + nameof(Episode.EpisodeStartSignalReceived));
        receiver.AddOperation(LevelRules.EndSignal, nameof(Episode) + "." + nameof(Episode.EpisodeEndSignalReceived));

        var episode = go.AddComponent<Episode>();
        var buttons = new[] { episode.DecisionButton1, episode.DecisionButton2, episode.DecisionButton3 };
        for (var i = 0; i < spec.Answers.Count && i < buttons.Length; i++)
        {
            var answer = spec.Answers[i];
            buttons[i].name = answer.Track;
            buttons[i].icon = answer.Sprite;
            buttons[i].failed = answer.Failed;
            buttons[i].enabled = answer.Enabled;
        }
    }
}
