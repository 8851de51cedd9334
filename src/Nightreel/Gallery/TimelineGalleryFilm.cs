using Nightreel.Engine.Audio;
using Nightreel.Engine.Timeline;

namespace Nightreel.Gallery;

/// <summary>The gallery's four-second loop: a ghost's flight, a portrait fading in and out, two sounds and four signals.</summary>
internal sealed class TimelineGalleryFilm
{
    public const double Length = 4.0;

    // The ghost's path in world units, one point every 0.8 s; it keeps to the sky above the portrait window.
    private static readonly float[] PathX = [-3.2f, -0.4f, 3.3f, 2.2f, -1.0f];
    private static readonly float[] PathY = [4.0f, 5.3f, 4.4f, 1.6f, 2.4f];

    /// <summary>Signals in the order they fire, with the operation of the signal board each one calls.</summary>
    public static readonly (string Signal, double Time, string Operation)[] Signals =
    [
        ("Взлёт", 0.0, $"{nameof(TimelineSignalBoard)}.{nameof(TimelineSignalBoard.Takeoff)}"),
        ("Портрет", 1.0, $"{nameof(TimelineSignalBoard)}.{nameof(TimelineSignalBoard.PortraitShown)}"),
        ("Полпути", 2.0, $"{nameof(TimelineSignalBoard)}.{nameof(TimelineSignalBoard.Halfway)}"),
        ("Прощание", 3.0, $"{nameof(TimelineSignalBoard)}.{nameof(TimelineSignalBoard.PortraitHidden)}"),
    ];

    private TimelineGalleryFilm(AudioClip? appear, AudioClip? hide)
    {
        Asset = new TimelineAsset { name = "Галерея таймлайна", fixedDuration = Length };

        Flight = Asset.AddTrack(new AnimationTrack { name = "Призрак" });
        var step = (float)Length / PathX.Length;
        var tilt = new float[PathX.Length];
        for (var i = 0; i < tilt.Length; i++)
        {
            var vx = (PathX[(i + 1) % tilt.Length] - PathX[(i - 1 + tilt.Length) % tilt.Length]) / (2f * step);
            tilt[i] = Math.Clamp(-3f * vx, -12f, 12f); // leans into the way it flies
        }
        var flight = FlightClip = new AnimationClipAsset()
            .SetCurve(AnimatedProperty.PositionX, LoopCurve.Through((float)Length, PathX))
            .SetCurve(AnimatedProperty.PositionY, LoopCurve.Through((float)Length, PathY))
            .SetCurve(AnimatedProperty.RotationZ, LoopCurve.Through((float)Length, tilt));
        Flight.AddClip(flight, 0, Length).displayName = "Полёт по ключам";

        Portrait = Asset.AddTrack(new AnimationTrack { name = "Портрет" });
        var fade = new AnimationClipAsset().SetCurve(AnimatedProperty.ColorA, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.8f, 0f), new Keyframe(1.4f, 1f), new Keyframe(2.8f, 1f), new Keyframe(3.4f, 0f)));
        Portrait.AddClip(fade, 0, Length).displayName = "Появление и исчезновение";

        Sound = Asset.AddTrack(new AudioTrack { name = "Звук" });
        AddSound(appear, 1.0, 0.8f, "Появление");
        AddSound(hide, 3.0, 0.8f, "Прощание");

        Cues = Asset.AddTrack(new SignalTrack { name = "Сигналы" });
        foreach (var (signal, time, _) in Signals) Cues.AddSignal(signal, time);
    }

    public TimelineAsset Asset { get; }
    public AnimationTrack Flight { get; }
    public AnimationClipAsset FlightClip { get; }
    public AnimationTrack Portrait { get; }
    public AudioTrack Sound { get; }
    public SignalTrack Cues { get; }

    /// <summary>Where the flight puts the ghost at a time, in world units.</summary>
    public System.Numerics.Vector2 PathAt(float time) =>
        new(FlightClip.curves[AnimatedProperty.PositionX].Evaluate(time), FlightClip.curves[AnimatedProperty.PositionY].Evaluate(time));

    /// <summary>The times of the flight's keys.</summary>
    public IEnumerable<float> KeyTimes => FlightClip.curves[AnimatedProperty.PositionX].keys.Select(k => k.time);

    public static TimelineGalleryFilm Create(AudioClip? appear, AudioClip? hide) => new(appear, hide);

    private void AddSound(AudioClip? clip, double start, float volume, string caption)
    {
        if (clip is null) return;
        Sound.AddClip(new AudioTrackClip { clip = clip, volume = volume }, start, clip.length).displayName = caption;
    }
}
