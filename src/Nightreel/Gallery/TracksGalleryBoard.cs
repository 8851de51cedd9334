using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ui;

namespace Nightreel.Gallery;

/// <summary>
/// Shows, after the timeline has advanced each frame, the time scale the dilation track wrote and the playback
/// time, tints the stage while time is slowed, lights the clip bars that play and moves the strip's playhead.
/// </summary>
internal sealed class TracksGalleryBoard : Behaviour
{
    private (TimelineClip Clip, Color Colour)[]? _bars;

    public TimelinePlayer? player { get; set; }
    public TimelineStrip? strip { get; set; }
    public Text? scale { get; set; }
    public Text? clock { get; set; }
    public Image? haze { get; set; }
    public Text? badge { get; set; }

    protected override void LateUpdate()
    {
        if (player is null) return;
        var timeScale = Time.timeScale;
        // 0 at normal speed, 1 at the film's slowest.
        var slowness = Math.Clamp((1f - timeScale) / (1f - TracksGalleryFilm.SlowScale), 0f, 1f);
        if (scale is not null)
        {
            scale.text = $"Масштаб времени: {TracksGallery.Number(timeScale)}";
            scale.color = Color.Lerp(Theme.Ink, Theme.Pumpkin, slowness);
        }
        if (clock is not null) clock.text = $"Время: {TracksGallery.Number(player.time)} с из {TracksGallery.Number(player.duration)} с";
        if (haze is not null) haze.color = Theme.Sky.WithAlpha(0.3f * slowness);
        if (badge is not null) badge.color = Theme.Pumpkin.WithAlpha(slowness);
        if (strip is null) return;
        strip.MovePlayhead(player.time);
        // In the strip's order: lane by lane, clips by start.
        _bars ??= player.playableAsset!.GetOutputTracks()
            .SelectMany(track => track.clips.OrderBy(c => c.start).Select(clip => (clip, TrackColours.For(track))))
            .ToArray();
        for (var i = 0; i < _bars.Length; i++)
        {
            var (clip, colour) = _bars[i];
            var playing = player.time >= clip.start && player.time < clip.end;
            strip.ClipBars[i].color = colour.WithAlpha(playing ? 0.9f : 0.45f);
        }
    }
}
