/*
 * Builds a looping scene that shows the game's timeline tracks at work, entered through the
 * callback that Register hands to the scene list. Build reads the film, creates the world objects,
 * then the canvas with its cards and strip, and last wires everything to one player and starts it.
 * BuildWorld returns the objects the film moves or refers to by name. From then on the player
 * drives them, TracksGalleryBoard updates the labels and the strip, and the small ghost runs on
 * its own SplineWalker.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Game.Ui;
using static Nightreel.Game.Ui.Widgets;

namespace Nightreel.Gallery;

/// <summary>
/// A development scene that plays the game's own timeline tracks in a loop: a shadow along a spline and back,
/// a firefly that follows it, a key tweened between the shelf and the window, a sign whose words switch,
/// and a slow-motion moment, over a drawn strip of the tracks with a playhead; a spline walker circles the moon.
/// </summary>
public static class TracksGallery
{
    public const string SceneName = "TracksGallery";

    /// <summary>Picture-pixel rectangles (in the 1080×1920 reference) of regions that screenshot checks look at.</summary>
    public static class Regions
    {
        /// <summary>
        /// These rectangles count y upwards from the bottom of the picture, so the title is near
        /// 1920 and the strip near 0. Build lays the canvas out from them too, so moving one moves
        /// the widget with it.
        /// </summary>
        public static readonly Rect Title = new(40, 1790, 1000, 100);
        public static readonly Rect Stage = new(0, 870, 1080, 910);
        public static readonly Rect Sign = new(40, 690, 490, 160);
        public static readonly Rect Status = new(550, 690, 490, 160);
        public static readonly Rect Tracks = new(40, 40, 1000, 630);
        /// <summary>
        /// Lies inside Stage, near its top edge, so the badge is drawn over the world picture.
        /// </summary>
        public static readonly Rect Badge = new(300, 1700, 480, 70);
    }

    /// <summary>The shadow's path out, in world units (100 picture pixels each, the camera at the origin).</summary>
    public static readonly Vector3[] PathPoints =
    [
        new(-4.0f, 1.4f, 0), new(-3.6f, 5.2f, 0), new(-1.6f, 7.4f, 0), new(0.2f, 5.6f, 0),
        new(1.6f, 4.0f, 0), new(3.4f, 3.4f, 0), new(4.0f, 6.4f, 0),
    ];

    /// <summary>
    /// Serves both as the moon's place and as the centre of the small ghost's orbit, which keeps
    /// the two together.
    /// </summary>
    public static readonly Vector3 MoonAt = new(-3.5f, 6.9f, 0);

    /// <summary>
    /// The key's starting place is worked out from ShelfAt, so it moves along with the shelf.
    /// </summary>
    public static readonly Vector3 ShelfAt = new(-3.7f, -0.2f, 0), WindowAt = new(3.5f, 0f, 0);

    /// <summary>Where a world point shows in the reference picture: the camera at the origin, 100 picture pixels a unit.</summary>
    public static Vector2 PicturePoint(Vector3 world) => new(540f + 100f * world.X, 960f + 100f * world.Y);

    private static string BundleArt(string path) => Path.Combine(Application.contentRoot, "server", "bundles", path);

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        // Reading comes first because it also registers the game's track kinds where they are
        // absent, and the strip and the bindings below need the finished asset.
        var film = TracksGalleryFilm.Read(GameRuntime.Current);
        var world = BuildWorld();

        var canvas = NewCanvas("Tracks Canvas", 10);
        var root = canvas.transform;
        Label(root, "Заголовок", Regions.Title, "Галерея дорожек", 72, FontStyle.SerifBold, TextAnchor.MiddleCenter, Theme.Gold, Theme.Night, outline: 3f);
        // Starts fully transparent; TracksGalleryBoard raises its alpha to at most 0.3 as time
        // slows.
        var haze = Picture(root, "Замедление времени", Regions.Stage, ThemeArt.VerticalGradient(Color.White, Color.White.WithAlpha(0.35f)), Theme.Sky.WithAlpha(0f));
        // The haze covers the whole stage, so it is kept from catching pointer input.
        haze.raycastTarget = false;
        var badge = Label(root, "Знак замедления", Regions.Badge, $"Замедление ×{Number(TracksGalleryFilm.SlowScale)}", 44,
            FontStyle.SansBold, TextAnchor.MiddleCenter, Theme.Pumpkin, Theme.Night, outline: 3f);

        var signCard = Card(root, "Табличка", Regions.Sign);
        Label(signCard.transform, "Подпись таблички", new Rect(24, 112, 440, 40), "Табличка", TextRole.Caption);
        // The dots are only a starting text: the sign track is bound to this label's object and
        // its first clip begins at 0 s.
        var sign = Label(signCard.transform, "Слова таблички", new Rect(20, 10, 450, 104), "…", 40, FontStyle.SerifBold, TextAnchor.MiddleCenter, Theme.Ink,
            Theme.Night, outline: 2f);

        var statusCard = Card(root, "Состояние", Regions.Status);
        // This label and the clock start empty because the board rewrites them every frame.
        var scale = Label(statusCard.transform, "Масштаб времени", new Rect(24, 84, 450, 56), string.Empty, 36, FontStyle.SansBold, TextAnchor.MiddleLeft, Theme.Ink);
        var clock = Label(statusCard.transform, "Время", new Rect(24, 24, 450, 50), string.Empty, 32, FontStyle.Sans, TextAnchor.MiddleLeft, Theme.Moss);

        // Built from the same asset that the player gets, so the playhead and the bars share one
        // duration.
        var strip = TimelineStrip.Build(root, Regions.Tracks, film.Asset, ThemeSprites.Current.Panel, "Дорожки фильма");

        var director = new GameObject("Режиссёр");
        var player = director.AddComponent<TimelinePlayer>();
        // The board's LateUpdate indexes the strip's bars by the player's tracks, so it must be
        // given the strip built from the asset this player runs.
        var board = director.AddComponent<TracksGalleryBoard>();
        (board.player, board.strip, board.scale, board.clock, board.haze, board.badge) = (player, strip, scale, clock, haze, badge);

        player.playableAsset = film.Asset;
        player.extrapolationMode = TimelineWrapMode.Loop;
        // A generic binding ties a track to the object it drives. The dilation track has none
        // here; its effect is read back by the board from Time.timeScale.
        player.SetGenericBinding(film.Shadow, world.Shadow);
        player.SetGenericBinding(film.Firefly, world.Firefly);
        player.SetGenericBinding(film.Key, world.Key);
        player.SetGenericBinding(film.Sign, sign.gameObject);
        // Reference values answer the names written in the film's clips. Each constant must equal
        // the text in the JSON, so renaming one means changing both.
        player.SetReferenceValue(TracksGalleryFilm.PathName, world.Path);
        player.SetReferenceValue(TracksGalleryFilm.ShoulderName, world.Shoulder);
        player.SetReferenceValue(TracksGalleryFilm.ShelfName, world.Shelf);
        player.SetReferenceValue(TracksGalleryFilm.WindowName, world.Window);
        // Comes last, once the asset, the wrap mode, the bindings and the references are all in
        // place.
        player.Play();
    }

    /// <summary>
    /// Shadow, Firefly and Key are driven by tracks; Shoulder, Path, Shelf and Window are the
    /// objects that clips look up by name.
    /// </summary>
    private sealed record World(GameObject Shadow, GameObject Shoulder, GameObject Firefly, GameObject Key, GameObject Path, GameObject Shelf, GameObject Window);

    private static World BuildWorld()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        // Half the view's height in units: 2 × 9.6 × 100 pixels is the 1920 of the reference
        // picture, which PicturePoint relies on.
        cam.orthographicSize = 9.6f;
        cam.backgroundColor = Theme.Night;

        WorldSprite("Небо", new Vector3(0, 0, 5), ThemeArt.VerticalGradient(Theme.SkyTop, Theme.SkyBottom), -10, new Vector3(270f, 19.2f / 2.56f, 1f));
        WorldSprite("Звёзды", new Vector3(0, 3.5f, 4), ThemeArt.Stars(540, 500, 90, 11, 50f), -9, Vector3.One);
        WorldSprite("Луна", MoonAt, ThemeArt.Disc(128, Theme.Moon), 1, Vector3.One * 0.8f);
        // Tall enough to fill the picture below the stage, behind the cards and the strip.
        WorldSprite("Холмы", new Vector3(0, -6.2f, 0), ThemeArt.Hills(560, 560, Theme.Roofs, 50f), 1, Vector3.One);
        WorldSprite("Дом", new Vector3(3.1f, 0.35f, 0), ThemeArt.House(Color.FromBytes(90, 70, 120), Color.FromBytes(50, 34, 60), Theme.WindowGlow), 2,
            Vector3.One * 1.6f);

        var path = new GameObject(TracksGalleryFilm.PathName);
        var spline = path.AddComponent<BezierSpline>();
        // Points and evenSpeed are set before the loop below samples the curve, so the trail
        // follows the spline as the shadow will run it.
        spline.points = PathPoints;
        spline.evenSpeed = true;
        var crumb = ThemeArt.Disc(24, Color.White);
        for (var f = 0f; f <= 1f; f += 0.02f)
        {
            WorldSprite("След сплайна", spline.GetPoint(f), crumb, 3, Vector3.One * 0.5f).color = Theme.Danger.WithAlpha(0.5f);
            // The way back, from the last path point to the first. The film's linear clip repeats
            // these ends as numbers, (4.0, 6.4) and (-4.0, 1.4), so a change to PathPoints has to
            // be made there as well.
            WorldSprite("След прямой", Vector3.Lerp(PathPoints[^1], PathPoints[0], f), crumb, 3, Vector3.One * 0.35f).color = Theme.Ink.WithAlpha(0.2f);
        }
        // Seven points make two cubic pieces that share a point, so indices 0, 3 and 6 lie on the
        // curve and get a ring; the others are handles that only bend it.
        for (var i = 0; i < PathPoints.Length; i += 3)
        {
            WorldSprite("Узел сплайна", PathPoints[i], ThemeArt.Ring(48, 6f, Color.White), 3, Vector3.One * 0.7f).color = Theme.Danger;
        }

        // Outside the timeline a small ghost circles the moon on its own walker, on game time like the film.
        var orbit = new GameObject("Орбита").AddComponent<BezierSpline>();
        orbit.points = Circle(MoonAt, 0.95f);
        orbit.evenSpeed = true;
        // Starts at the orbit's first point, moon centre plus radius: x = -3.5 + 0.95 = -2.55, y =
        // 6.9.
        var walker = WorldSprite("Призрачок", orbit.GetPoint(0f), ThemeArt.Ghost(Color.FromBytes(235, 240, 255, 220)), 2, Vector3.One * 0.45f)
            .gameObject.AddComponent<SplineWalker>();
        (walker.spline, walker.duration, walker.mode) = (orbit, 6f, SplineWalkerMode.Loop);

        var shelf = WorldSprite(TracksGalleryFilm.ShelfName, ShelfAt,
            ThemeArt.Plate(160, 28, 8f, Color.FromBytes(120, 80, 50), Color.FromBytes(70, 44, 30), 3f), 4, Vector3.One * 1.1f);
        // The quaternion call takes radians, hence the conversion from 8 degrees. The key copies
        // this rotation below, so it has to be set first.
        shelf.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 8f * MathF.PI / 180f);
        var window = WorldSprite(TracksGalleryFilm.WindowName, WindowAt, ThemeArt.Ring(96, 8f, Color.White), 4, Vector3.One * 0.8f);
        window.color = Theme.Gold.WithAlpha(0.9f);
        window.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -35f * MathF.PI / 180f);

        // Rests half a unit above the shelf's centre, at (-3.7, 0.3); its first flight begins at 1
        // s.
        var key = WorldSprite("Ключ", ShelfAt + new Vector3(0, 0.5f, 0), Art("level1/props/artefact.png", "key"), 6, Vector3.One * 0.7f);
        key.transform.rotation = shelf.transform.rotation;

        // Stands on the first path point, where the film's run along the spline begins at 0 s.
        var shadow = WorldSprite("Тень", PathPoints[0], Art("level1/creatures/shadow.png", "shadow"), 5, Vector3.One * 0.42f);
        var shoulder = new GameObject(TracksGalleryFilm.ShoulderName);
        // With false the shoulder takes the shadow's space as its own, so the offset set next is
        // scaled with the shadow: 2.3 and 2.4 at 0.42 come to about 0.97 and 1.01 world units.
        shoulder.transform.SetParent(shadow.transform, false);
        shoulder.transform.localPosition = new Vector3(2.3f, 2.4f, 0);
        // Not a child of the shadow: it only starts at the shoulder's world position, and the
        // film's track makes it follow from 0.3 s to 7.7 s.
        var firefly = WorldSprite("Светлячок", shoulder.transform.position, Art("level3/creatures/firefly.png", "firefly"), 7, Vector3.One * 2.2f);
        return new World(shadow.gameObject, shoulder, firefly.gameObject, key.gameObject, path, shelf.gameObject, window.gameObject);
    }

    // Four quarter arcs; 0.5523 of the radius makes each cubic hug its quarter circle.
    private static Vector3[] Circle(Vector3 centre, float radius)
    {
        var k = 0.5523f * radius;
        Vector3 P(float x, float y) => centre + new Vector3(x, y, 0);
        // Runs counter-clockwise from the rightmost point. Four cubics need 4 × 3 + 1 = 13 points,
        // and the last repeats the first so that a looping walker meets no gap.
        return
        [
            P(radius, 0), P(radius, k), P(k, radius), P(0, radius), P(-k, radius), P(-radius, k), P(-radius, 0),
            P(-radius, -k), P(-k, -radius), P(0, -radius), P(k, -radius), P(radius, -k), P(radius, 0),
        ];
    }

    /// <summary>
    /// Loads and decodes the image file on each call, so a sprite needed twice should be kept by
    /// the caller.
    /// </summary>
    private static Sprite Art(string path, string name) => new(ImageDecoder.Load(BundleArt(path)), name: name);

    /// <summary>
    /// Formats with the invariant culture and then swaps the point for a comma, so 0.25 reads 0,25
    /// on any machine. The board uses it too, which keeps its figures in the same form as the
    /// badge.
    /// </summary>
    internal static string Number(double value) => value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture).Replace('.', ',');
}
