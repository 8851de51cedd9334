/*
 * Turns a timeline asset into a drawn panel and keeps handles to the pieces that change during
 * playback. Build lays out the second marks, a lane per track and the playhead; DrawClip adds each
 * bar with its curve, key dots or waveform. Times become x positions on one scale, the asset's
 * duration over LaneWidth, and y grows upwards. Afterwards the signal board and the tracks board
 * call MovePlayhead each frame and recolour SignalDots or ClipBars by index, so the order in which
 * Build fills those lists must match theirs.
 */
using System.Globalization;
using System.Numerics;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ui;
using static Nightreel.Game.Ui.Theme;
using static Nightreel.Game.Ui.Widgets;

namespace Nightreel.Gallery;

/// <summary>
/// Draws the film's tracks as an editor would show them, read from the asset itself so the picture cannot
/// drift from what plays: a lane per track, clips as bars, keys and signals as dots, and a playhead.
/// </summary>
internal sealed class TimelineStrip
{
    /// <summary>
    /// Room at the top of a bar for the name: the label spans height - 38 to height - 4, and the
    /// curve stops at height - 40, just under it.
    /// </summary>
    private const float NameBand = 40f;
    /// <summary>
    /// Four full lanes have their lower edges at 370, 260, 150 and 40, so RowBottom is where the
    /// fourth one sits. A lane ends at x = 960.
    /// </summary>
    private const float LabelX = 30f, LaneX = 250f, LaneWidth = 710f, RowTop = 370f, RowBottom = 40f, RowStep = 110f, RowHeight = 84f;

    private TimelineStrip(RectTransform playhead, Image[] signalDots, double length, IReadOnlyList<Image> clipBars)
    {
        Playhead = playhead;
        SignalDots = signalDots;
        Length = length;
        ClipBars = clipBars;
    }

    public RectTransform Playhead { get; }

    /// <summary>One dot per signal of the signal track, in time order.</summary>
    public Image[] SignalDots { get; }

    /// <summary>
    /// In seconds; it divides the time in MovePlayhead, so it has to be above zero.
    /// </summary>
    public double Length { get; }

    /// <summary>One bar per clip, lane by lane in start order.</summary>
    public IReadOnlyList<Image> ClipBars { get; }

    /// <summary>
    /// Taking off half the width centres the line on the time: at 2 s of 4 the 6-wide line goes to
    /// 250 + 355 - 3 = 602. Its height on the panel is left as Build set it.
    /// </summary>
    public void MovePlayhead(double time) =>
        Playhead.anchoredPosition = new Vector2(LaneX + (float)(time / Length) * LaneWidth - Playhead.sizeDelta.X / 2f, Playhead.anchoredPosition.Y);

    public static TimelineStrip Build(Transform root, Rect rect, TimelineAsset asset, Sprite panel, string title = "Дорожки таймлайна")
    {
        var length = asset.duration;
        var tracks = asset.GetOutputTracks().ToArray();
        // Up to four lanes keep their full height; more share the same band.
        var step = tracks.Length <= 4 ? RowStep : (RowTop - RowBottom) / (tracks.Length - 1);
        // Five tracks give a step of 330 / 4 = 82.5 and a height of 70.5, which leaves a gap of 12
        // between lanes.
        var height = Math.Min(RowHeight, step - 12f);
        var frame = Picture(root, "Дорожки", rect, panel, Color.White);
        frame.type = ImageType.Sliced;
        var box = frame.transform;
        Label(box, "Заголовок", new Rect(LabelX, 536, 600, 50), title, 36, FontStyle.SerifBold, TextAnchor.MiddleLeft, Theme.Gold);
        var bar = ThemeArt.RoundedPanel(Color.White, Color.FromBytes(255, 255, 255, 150), size: 48, radius: 14f, border: 3f);
        var dot = ThemeArt.Disc(32, Color.White);

        // Both ends get a mark, so a 4 s film has five, and only the last carries the unit.
        for (var s = 0; s <= (int)Math.Round(length); s++)
        {
            var x = X(s, length);
            Picture(box, $"Деление {s}", new Rect(x - 1, 40, 2, 440), bar, Theme.Ink.WithAlpha(0.12f));
            var caption = s == (int)Math.Round(length) ? $"{s} с" : s.ToString(CultureInfo.InvariantCulture);
            Label(box, $"Секунда {s}", new Rect(x - 40, 492, 80, 36), caption, 26, FontStyle.Sans, TextAnchor.MiddleCenter, Theme.Ink.WithAlpha(0.75f));
        }

        var row = 0;
        var dots = new List<Image>();
        var bars = new List<Image>();
        foreach (var track in tracks)
        {
            // Thinner lanes are pushed up by the height they lost, so the top lane still ends at
            // 454: with five tracks, 370 + 13.5 + 70.5.
            var y = RowTop - row * step + (RowHeight - height);
            var colour = TrackColours.For(track);
            Label(box, $"Имя {track.name}", new Rect(LabelX, y, LaneX - LabelX - 20, height), track.name, height < RowHeight ? 28 : 32, FontStyle.SansBold,
                TextAnchor.MiddleLeft, Theme.Ink);
            Picture(box, $"Полоса {track.name}", new Rect(LaneX, y + height / 2 - 2, LaneWidth, 4), bar, Theme.Ink.WithAlpha(0.15f));
            // TracksGalleryBoard lists the clips in this same order to find a bar by index.
            // OrderBy is stable, so clips with equal starts match as well.
            foreach (var clip in track.clips.OrderBy(c => c.start)) bars.Add(DrawClip(box, clip, y, height, length, colour, bar, dot));
            // TimelineSignalBoard lights a dot by its signal's index in a list sorted by time,
            // hence the sort here.
            foreach (var marker in track.markers.OfType<SignalEmitter>().OrderBy(m => m.time))
            {
                var x = X(marker.time, length);
                dots.Add(Picture(box, $"Сигнал {marker.signal}", new Rect(x - 14, y + height / 2 - 14, 28, 28), dot, colour));
                // A caption that would run off the right edge goes to the left of its dot. On a
                // 1000-wide panel this begins past x = 880.
                var anchor = x + 120 > rect.width ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
                var labelX = anchor == TextAnchor.UpperRight ? x - 236 : x + 4;
                Label(box, $"Подпись {marker.signal}", new Rect(labelX, y - 14, 232, 34), marker.signal, 24, FontStyle.Sans, anchor, Theme.Ink.WithAlpha(0.8f));
            }
            row++;
        }

        var head = Box(box, "Указатель", new Rect(LaneX - 3, 30, 6, 456));
        head.gameObject.AddComponent<Image>().color = Theme.Gold;
        // Placed relative to the 6-wide line: -9 + 12 = 3 puts the disc's centre on the line's
        // middle, and 444 + 12 on its top end.
        Picture(head, "Головка", new Rect(-9, 444, 24, 24), dot, Theme.Gold);
        return new TimelineStrip(head, dots.ToArray(), length, bars);
    }

    private static Image DrawClip(Transform box, TimelineClip clip, float y, float height, double length, Color colour, Sprite bar, Sprite dot)
    {
        var x0 = X(clip.start, length);
        var x1 = X(clip.end, length);
        // Very short clips still get a visible bar 24 wide, while the contents below are laid out
        // by the clip's true width.
        var body = Picture(box, clip.displayName, new Rect(x0, y, Math.Max(x1 - x0, 24), height), bar, colour.WithAlpha(0.55f));
        body.type = ImageType.Sliced;
        var width = x1 - x0;
        if (ClipCurves.For(clip) is { } shape)
        {
            // The clip's own curve, as high as its value: a fade's opacity, a run's share of the path, a tween's progress.
            // It keeps below the band of the clip's name, so the name is never written over it.
            var curveHeight = height - NameBand - 6;
            // The texture is at least 8 pixels wide, however short the clip; the picture below
            // stretches it to the real width.
            var fill = ThemeArt.CurveFill(Math.Max((int)width, 8), (int)curveHeight, shape, colour);
            Picture(body.transform, "Кривая", new Rect(0, 6, width, curveHeight), fill, Color.White);
        }
        switch (clip.asset)
        {
            // Fades get no key dots. This case has to stand before the general animation case,
            // which would also match them.
            case AnimationClipAsset anim when anim.curves.ContainsKey(AnimatedProperty.ColorA):
                break;
            case AnimationClipAsset anim:
                // Curves that share a key time share one dot: position and rotation keys at 0.8 s
                // give a single mark.
                foreach (var t in anim.curves.Values.SelectMany(c => c.keys).Select(k => (double)k.time).Distinct().Order())
                {
                    // Measured from the bar's left edge, as the dot is its child: 0.8 s of 4 gives
                    // 142. The clamp moves a key at 0 to 14, so the 18-wide dot stays inside the
                    // bar.
                    var kx = Math.Clamp((float)(t / length) * LaneWidth, 14f, width - 14f);
                    Picture(body.transform, "Ключ", new Rect(kx - 9, 14, 18, 18), dot, Theme.Ink);
                }
                break;
            // Matches only when the track clip holds a sound; without one the bar has no waveform.
            case AudioTrackClip { clip: { } sound }:
                var wave = ThemeArt.Waveform(Math.Max((int)width, 8), (int)height - 16, Envelope(sound), Theme.Ink.WithAlpha(0.85f));
                Picture(body.transform, "Волна", new Rect(0, 8, width, height - 16), wave, Color.White);
                break;
        }
        // A clip too short for its name has it written after the bar.
        var inside = width >= 240f || width >= clip.displayName.Length * 14f + 20f;
        var name = Label(body.transform, "Название", inside ? new Rect(10, height - 38, width - 20, 34) : new Rect(width + 10, 0, 200, height),
            clip.displayName, 24, FontStyle.Sans, inside ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft, Theme.Ink, Theme.Night, outline: 2f);
        // Bars of 240 or more take the name inside without measuring it, so it must stay on one
        // line.
        name.wordWrap = false;
        return body;
    }

    // Peak loudness across the clip, normalised so quiet sounds still show their shape.
    private static Func<float, float> Envelope(AudioClip sound)
    {
        const int columns = 64;
        var peaks = new float[columns];
        var frames = sound.samples;
        for (var i = 0; i < sound.data.Length; i++)
        {
            // Dividing by the channel count first puts the samples of one frame in the same
            // column: in stereo with 6400 frames, sample 201 is frame 100 and lands in column 1.
            var column = Math.Min(columns - 1, i / sound.channels * columns / Math.Max(frames, 1));
            peaks[column] = Math.Max(peaks[column], MathF.Abs(sound.data[i]));
        }
        // The floor keeps a silent or empty sound at 0 / 1e-6 = 0 instead of dividing zero by
        // zero.
        var loudest = Math.Max(peaks.Max(), 1e-6f);
        // At u = 1 the index would be 64, so it is clamped to the last column.
        return u => peaks[Math.Clamp((int)(u * columns), 0, columns - 1)] / loudest;
    }

    private static float X(double time, double length) => LaneX + (float)(time / length) * LaneWidth;
}
