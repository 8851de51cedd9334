using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Episode.Tracks;

namespace Nightreel.Gallery;

/// <summary>
/// The tracks page's eight-second loop, written the way a level file writes its timeline and read with the
/// game's track kinds: a shadow runs out along a spline and back in a straight line, a firefly keeps to its
/// shoulder, a key flies from the shelf to the window and back, a sign switches its words, and time slows
/// while the shadow is at the top of its run.
/// </summary>
internal sealed class TracksGalleryFilm
{
    public const double Length = 8.0;
    public const string File = "gallery/tracks.json";

    /// <summary>Names of the scene objects the film's clips refer to.</summary>
    public const string PathName = "Путь тени", ShoulderName = "Плечо тени", ShelfName = "Полка", WindowName = "Окно";

    public const float SlowScale = 0.25f;
    public const double SlowStart = 2.2, SlowEnd = 4.2;

    private const string Json = """
        {
          "version": 1,
          "name": "Галерея дорожек",
          "duration": 8,
          "tracks": [
            { "type": "enemyMovement", "name": "Тень", "clips": [
              { "start": 0, "duration": 4, "name": "По сплайну",
                "asset": { "path": "Путь тени", "template": { "pathMode": "Spline" } } },
              { "start": 4, "duration": 4, "name": "Назад по прямой",
                "asset": { "template": { "pathMode": "Linear", "startingPosition": [4.0, 6.4], "endingPosition": [-4.0, 1.4],
                  "positionOverTime": [[0, 0], [1, 1]] } } } ] },
            { "type": "setTransform", "name": "Светлячок", "clips": [
              { "start": 0.3, "duration": 7.4, "name": "Следует за тенью", "asset": { "Target": "Плечо тени" } } ] },
            { "type": "transformTween", "name": "Ключ", "clips": [
              { "start": 1, "duration": 2.2, "name": "К окну", "postExtrapolation": "hold",
                "asset": { "startLocation": "Полка", "endLocation": "Окно", "template": { "tweenType": "Harmonic" } } },
              { "start": 5, "duration": 2, "name": "Обратно", "postExtrapolation": "hold",
                "asset": { "startLocation": "Окно", "endLocation": "Полка", "template": { "tweenType": "Deceleration" } } } ] },
            { "type": "textSwitcher", "name": "Табличка", "clips": [
              { "start": 0, "duration": 2.4, "name": "Тихо…", "asset": { "template": { "text": "Тихо…", "color": "#FAF4E6", "fontSize": 52 } } },
              { "start": 2, "duration": 2.6, "name": "Шорох!", "asset": { "template": { "text": "Шорох!", "color": "#EC7828", "fontSize": 68 } } },
              { "start": 4.2, "duration": 2.4, "name": "Бежим!", "asset": { "template": { "text": "Бежим!", "color": "#FF6A6A", "fontSize": 84 } } } ] },
            { "type": "timeDilation", "name": "Время", "clips": [
              { "start": 2.2, "duration": 2, "easeIn": 0.5, "easeOut": 0.5, "name": "Замедление",
                "asset": { "template": { "timeScale": 0.25 } } } ] }
          ]
        }
        """;

    private TracksGalleryFilm(TimelineAsset asset)
    {
        Asset = asset;
        var tracks = asset.rootTracks;
        Shadow = (EnemyMovementTrack)tracks[0];
        Firefly = (SetTransformTrack)tracks[1];
        Key = (TransformTweenTrack)tracks[2];
        Sign = (TextSwitcherTrack)tracks[3];
        Slow = (TimeDilationTrack)tracks[4];
    }

    public TimelineAsset Asset { get; }
    public EnemyMovementTrack Shadow { get; }
    public SetTransformTrack Firefly { get; }
    public TransformTweenTrack Key { get; }
    public TextSwitcherTrack Sign { get; }
    public TimeDilationTrack Slow { get; }

    /// <summary>Reads the film with the runtime's track kinds, registering the game's own first where the game has not.</summary>
    public static TracksGalleryFilm Read(GameRuntime runtime)
    {
        var types = TimelineTrackTypes.For(runtime);
        if (!types.names.Contains("enemyMovement")) GameTracks.Register(types);
        return new TracksGalleryFilm(new TimelineReader(types).Read(Json, File));
    }
}
