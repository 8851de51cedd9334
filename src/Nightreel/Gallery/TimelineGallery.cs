/*
 * Assembles a demonstration scene and starts its looping timeline. Build first creates the film,
 * which holds the timeline asset and its tracks, then the world and interface objects those tracks
 * drive, and finally a director object with the player, the signal receiver and the board that
 * updates the status texts and the track strip. Each track is bound to its target before playback
 * starts. The dots of the flight path come from the same film, so the drawn trail follows its
 * curves.
 */
using System.Numerics;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Game.Ui;
using static Nightreel.Game.Ui.Theme;
using static Nightreel.Game.Ui.Widgets;

namespace Nightreel.Gallery;

/// <summary>
/// A development scene that plays a looping timeline for a look and for screenshots: a ghost flies along
/// keyframed curves, a portrait fades in and out, two sounds play and signals log and show on screen, with
/// the tracks drawn below and a playhead that follows playback.
/// </summary>
public static class TimelineGallery
{
    public const string SceneName = "TimelineGallery";

    private const string AppearSound = "Sounds/popup";
    private const string HideSound = "Sounds/search-miss";

    /// <summary>Picture-pixel rectangles (in the 1080×1920 reference) of regions that screenshot checks look at.</summary>
    public static class Regions
    {
        public static readonly Rect Title = new(40, 1780, 1000, 110);
        public static readonly Rect Status = new(40, 1590, 1000, 170);
        public static readonly Rect Portrait = new(70, 720, 300, 440);

        /// <summary>The band of sky the ghost's flight covers, trail included.</summary>
        public static readonly Rect Sky = new(120, 1020, 860, 560);
        public static readonly Rect Tracks = new(40, 60, 1000, 600);
    }

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        // Either sound may be null when its resource is missing; the film is still created.
        var film = TimelineGalleryFilm.Create(Sound(AppearSound), Sound(HideSound));
        var ghost = BuildWorld(film);

        var canvas = NewCanvas("Timeline Canvas", 10);
        var root = canvas.transform;
        var panel = ThemeSprites.Current.Panel;
        Label(root, "Заголовок", Regions.Title, "Галерея таймлайна", 72, FontStyle.SerifBold, TextAnchor.MiddleCenter, Theme.Gold,
            Theme.Night, outline: 3f);
        var status = Picture(root, "Состояние", Regions.Status, panel, Color.White);
        status.type = ImageType.Sliced;
        var lastSignal = Label(status.transform, "Последний сигнал", new Rect(36, 92, 930, 56), "Последний сигнал: —", 36, FontStyle.Sans,
            TextAnchor.MiddleLeft, Theme.Ink);
        var clock = Label(status.transform, "Время", new Rect(36, 24, 930, 56), string.Empty, 34, FontStyle.Sans, TextAnchor.MiddleLeft, Theme.Moss);
        var portrait = BuildPortrait(root);
        var strip = TimelineStrip.Build(root, Regions.Tracks, film.Asset, panel);

        var speaker = new GameObject("Звук").AddComponent<AudioSource>();
        // The speaker is driven by the sound track, so it must not start by itself.
        speaker.playOnAwake = false;

        var director = new GameObject("Режиссёр");
        var receiver = director.AddComponent<SignalReceiver>();
        // Registered before playback, so a signal at the very start of the timeline already has
        // its operation.
        foreach (var (signal, _, operation) in TimelineGalleryFilm.Signals) receiver.AddOperation(signal, operation);
        var player = director.AddComponent<TimelinePlayer>();
        var board = director.AddComponent<TimelineSignalBoard>();
        board.Player = player;
        board.LastSignal = lastSignal;
        board.Clock = clock;
        board.Strip = strip;

        // The tracks come from the film and their targets from this scene, so each pair is joined
        // here by hand, all before Play. The cue track is bound to the director object itself
        // because the signal receiver sits on it.
        player.playableAsset = film.Asset;
        player.extrapolationMode = TimelineWrapMode.Loop;
        player.SetGenericBinding(film.Flight, ghost);
        player.SetGenericBinding(film.Portrait, portrait);
        player.SetGenericBinding(film.Sound, speaker);
        player.SetGenericBinding(film.Cues, director);
        player.Play();
    }

    /// <summary>
    /// A missing sound is logged and returned as null rather than thrown, so the gallery still
    /// opens without it.
    /// </summary>
    private static AudioClip? Sound(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip is null) GameRuntime.Current.Log.Warning($"Timeline gallery: no sound at '{path}', its clip is left out.");
        return clip;
    }

    /// <summary>
    /// Draws the backdrop, the path and the ghost, and returns the ghost so that Build can bind the
    /// flight track to it.
    /// </summary>
    private static GameObject BuildWorld(TimelineGalleryFilm film)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 9.6f; // 100 picture pixels per unit in the reference picture
        cam.backgroundColor = Theme.Night;

        WorldSprite("Небо", new Vector3(0, 0, 5), ThemeArt.VerticalGradient(Theme.Night, Theme.Dusk), -10, new Vector3(270f, 19.2f / 2.56f, 1f));
        WorldSprite("Звёзды", new Vector3(0, 0, 4), ThemeArt.Stars(540, 960, 140, 7, 50f), -9, Vector3.One);
        WorldSprite("Луна", new Vector3(3.6f, 5.6f, 0), ThemeArt.Disc(128, Color.FromBytes(250, 236, 190)), 1, Vector3.One * 0.9f);
        WorldSprite("Холмы", new Vector3(0, -6.3f, 0), ThemeArt.Hills(560, 460, Color.FromBytes(30, 22, 50), 50f), 1, Vector3.One);
        WorldSprite("Дом", new Vector3(2.9f, -1.3f, 0),
            ThemeArt.House(Color.FromBytes(90, 70, 120), Color.FromBytes(50, 34, 60), Theme.Gold), 2, Vector3.One * 1.5f);
        // The flight's path as a faint dotted trail with its keys marked, so a still picture shows where the ghost goes.
        var crumb = ThemeArt.Disc(24, Color.White);
        // One dot per 0.08 of timeline time, not of distance, so dots lie closer together where
        // the ghost flies slowly.
        for (var t = 0f; t < TimelineGalleryFilm.Length; t += 0.08f)
        {
            WorldSprite("След", new Vector3(film.PathAt(t), 0), crumb, 2, Vector3.One * 0.5f).color = Theme.Ink.WithAlpha(0.22f);
        }
        // Key times can repeat, and the markers are translucent: without Distinct, two at one spot
        // would blend into a stronger dot.
        foreach (var t in film.KeyTimes.Distinct())
        {
            WorldSprite("Ключ пути", new Vector3(film.PathAt(t), 0), crumb, 2, Vector3.One * 1.1f).color = Theme.Gold.WithAlpha(0.7f);
        }
        // Order 3 keeps the ghost in front of the house, trail and key marks, which are at 2.
        var ghost = WorldSprite("Призрак", new Vector3(-3.2f, 4f, 0), ThemeArt.Ghost(Color.FromBytes(235, 240, 255, 235)), 3, Vector3.One);
        return ghost.gameObject;
    }

    // A lit window the portrait fades into; the frame stays so the empty window still reads.
    private static GameObject BuildPortrait(Transform root)
    {
        var frame = Picture(root, "Окно", Regions.Portrait,
            ThemeArt.RoundedPanel(Color.FromBytes(255, 214, 140, 200), Theme.Gold, size: 72, radius: 30f, border: 6f), Color.White);
        frame.type = ImageType.Sliced;
        // Read straight from the content folder on disk, so the gallery needs this picture under
        // the content root.
        var art = ImageDecoder.Load(Path.Combine(Application.contentRoot, "server", "bundles", "level1", "characters", "liza.png"));
        // Inset in the 300 by 440 window: 272 wide and 416 high, leaving 14 at each side, 10 at
        // one end and 14 at the other. It starts with alpha 0, so the window looks empty until the
        // portrait track fades it in.
        var picture = Picture(frame.transform, "Портрет", new Rect(14, 10, Regions.Portrait.width - 28, Regions.Portrait.height - 24),
            new Sprite(art, name: "portrait"), Color.White.WithAlpha(0f));
        picture.preserveAspect = true;
        return picture.gameObject;
    }
}
