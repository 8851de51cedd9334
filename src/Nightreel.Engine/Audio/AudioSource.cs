/*
 * Plays one main sound and overlapping one-shots through voices that a backend hands out. Play
 * starts the main voice at once, while PlayDelayed only stores a due time that Update checks
 * against the real clock. Volume, gain and mute feed one formula, and each change to them is
 * pushed to the voices already held. Stop, which disabling and destroying also call, ends the
 * voices and drops a waiting start.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Audio;

/// <summary>
/// A channel that plays clips on the runtime's audio backend: one main sound (play, play delayed, loop) and
/// any number of one-shots over it. Delays count on the engine's real clock. Disabling the component stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>
    /// Each one-shot keeps its own scale so that ApplyVolume can work out its level again when
    /// volume, gain or mute changes.
    /// </summary>
    private readonly List<(IAudioVoice voice, float scale)> _oneShots = new();
    private IAudioVoice? _voice;
    /// <summary>
    /// Due time on the real clock, or null when nothing waits. While it is set _voice is null,
    /// because PlayDelayed stops the main sound first and Play clears this.
    /// </summary>
    private double? _startAt;
    private float _volume = 1f;
    private float _gain = 1f;
    private bool _mute;
    private bool _loop;

    public AudioClip? clip { get; set; }

    public bool playOnAwake { get; set; } = true;

    /// <summary>Plays on the effects channel, through its loudness limiter; the music turns this off.</summary>
    public bool limited { get; set; } = true;

    public float volume
    {
        get => _volume;
        set
        {
            // Math.Clamp lets NaN through, so NaN is turned into silence first.
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>A multiplier over <see cref="volume"/> that fades leave alone, for ducking the music under speech.</summary>
    public float gain
    {
        get => _gain;
        set
        {
            _gain = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.loop = value;
        }
    }

    /// <summary>True while the main sound or a one-shot plays, or a delayed start is waiting.</summary>
    public bool isPlaying
    {
        get
        {
            if (_startAt is not null) return true;
            if (_voice is { isPlaying: true }) return true;
            foreach (var (voice, _) in _oneShots)
            {
                if (voice.isPlaying) return true;
            }
            return false;
        }
    }

    public float time => (float)(_voice?.time ?? 0);

    public void Play()
    {
        // Without this, a start still waiting would fire in a later Update and replace the voice
        // begun here without stopping it.
        _startAt = null;
        StopMain();
        if (clip is null || !CanPlay()) return;
        _voice = Backend().Play(clip, new AudioVoiceSettings(EffectiveVolume(1f), _loop));
    }

    public void PlayDelayed(float delaySeconds)
    {
        StopMain();
        if (clip is null || !CanPlay()) return;
        // A negative delay counts as zero; even then the sound begins in the next Update that
        // runs, not here.
        _startAt = Clock() + Math.Max(0f, delaySeconds);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanPlay()) return;
        _oneShots.RemoveAll(s => !s.voice.isPlaying);
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        _oneShots.Add((Backend().Play(oneShot, new AudioVoiceSettings(EffectiveVolume(scale))), scale));
    }

    public void Stop()
    {
        _startAt = null;
        StopMain();
        foreach (var (voice, _) in _oneShots) voice.Stop();
        _oneShots.Clear();
    }

    /// <summary>
    /// Reaches only the main voice: one-shots play on and a delayed start keeps counting.
    /// </summary>
    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    protected override void Awake()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void Update()
    {
        // The clip is read when the time comes, so one assigned during the wait is what plays; if
        // it is null by then, the start is dropped.
        if (_startAt is { } at && Clock() >= at)
        {
            _startAt = null;
            if (clip is not null) _voice = Backend().Play(clip, new AudioVoiceSettings(EffectiveVolume(1f), _loop));
        }
        if (_oneShots.Count > 0) _oneShots.RemoveAll(s => !s.voice.isPlaying);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        GameRuntime.Current.Log.Warning($"Can not play a disabled audio source ('{name}').");
        return false;
    }

    private void StopMain()
    {
        _voice?.Stop();
        _voice = null;
    }

    /// <summary>
    /// With volume 0.8, gain 0.5 and scale 0.5 this gives 0.2. Mute gives 0 but leaves the voices
    /// running, so unmuting picks them up further on.
    /// </summary>
    private float EffectiveVolume(float scale) => _mute ? 0f : _volume * _gain * scale;

    private void ApplyVolume()
    {
        if (_voice is not null) _voice.volume = EffectiveVolume(1f);
        foreach (var (voice, scale) in _oneShots) voice.volume = EffectiveVolume(scale);
    }

    private static double Clock() => GameRuntime.Current.Time.RealtimeExact;

    /// <summary>
    /// Looked up for each new sound, so changing limited does not move voices that already play.
    /// </summary>
    private IAudioBackend Backend() => limited ? AudioSetup.EffectsOf(GameRuntime.Current) : AudioSetup.BackendOf(GameRuntime.Current);
}
