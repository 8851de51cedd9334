using Nightreel.Engine.Core;

namespace Nightreel.Engine.Audio;

/// <summary>
/// The effects channel: every sound but the music plays through here onto the runtime's backend. Switched on, it
/// rides one gain over all its sounds so their summed loudness never rises more than <see cref="MaxRiseDecibels"/>
/// within <see cref="RiseWindowSeconds"/>; quiet sound below <see cref="QuietLevel"/> passes as it is. The gain is
/// set once a frame from the clips' own envelopes half a frame beyond the next, so an attack is met before it is
/// heard; a sudden sound turns the other effects down with it for a moment, as any limiter on a channel does.
/// </summary>
public sealed class LoudnessLimiter : IAudioBackend
{
    public const float RiseWindowSeconds = 0.1f;

    /// <summary>A margin under 6 dB: the gain moves per frame, not per sample.</summary>
    public const float MaxRiseDecibels = 5.5f;

    /// <summary>RMS level (full scale 1) that any sound may reach at once: about -34 dB, a whisper.</summary>
    public const float QuietLevel = 0.02f;

    // Frames keep their levels a little longer than the window, so the frame exactly one window back still counts.
    private const double Keep = RiseWindowSeconds + 0.01;

    private static readonly float MaxRise = MathF.Pow(10f, MaxRiseDecibels / 20f);

    private readonly IAudioBackend _inner;
    private readonly Func<double> _clock;
    private readonly List<LimitedVoice> _voices = new();
    private readonly Queue<(double At, float Level)> _recent = new();
    private bool _enabled;
    private double _lastLimit = double.NaN;

    public LoudnessLimiter(IAudioBackend inner, Func<double> clockSeconds)
    {
        _inner = inner;
        _clock = clockSeconds;
    }

    internal IAudioBackend Inner => _inner;

    public string name => _inner.name;
    public bool isSilent => _inner.isSilent;

    /// <summary>Off, every sound plays at the volume it asks for.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _recent.Clear();
            Apply(1f);
        }
    }

    /// <summary>The gain of the last frame (1 when nothing is held back).</summary>
    public float gain { get; private set; } = 1f;

    public IAudioVoice Play(AudioClip clip, AudioVoiceSettings settings)
    {
        var now = _clock();
        var voice = new LimitedVoice(this, clip, settings.volume, settings.loop, now - settings.startOffset);
        _voices.Add(voice);
        if (_enabled) Limit(now);
        voice.Inner = _inner.Play(clip, settings with { volume = voice.Wanted * gain });
        return voice;
    }

    /// <summary>Once a frame, after the game has set its volumes.</summary>
    public void Update()
    {
        _voices.RemoveAll(v => v.Inner is null || (!v.Inner.isPlaying && !v.Inner.isPaused));
        if (_enabled) Limit(_clock());
    }

    public void StopAll()
    {
        foreach (var v in _voices) v.Stop();
        _voices.Clear();
    }

    private void Limit(double now)
    {
        while (_recent.Count > 0 && _recent.Peek().At < now - Keep) _recent.Dequeue();
        var quietest = float.MaxValue;
        foreach (var (_, level) in _recent) quietest = Math.Min(quietest, level);
        var allowed = Math.Max(QuietLevel, quietest == float.MaxValue ? QuietLevel : quietest * MaxRise);

        // The gain answers the loudest block just ahead; what is remembered as heard is the quietest block of the
        // coming frame, so the allowance never grows on sound that has not played yet.
        var frame = double.IsNaN(_lastLimit) ? 1.0 / 60.0 : Math.Clamp(now - _lastLimit, 0.001, 0.1);
        _lastLimit = now;
        double ahead = 0, heard = 0;
        foreach (var v in _voices)
        {
            if (v.Inner is { isPaused: true }) continue;
            var at = v.Inner?.time ?? now - v.StartedAt;
            var envelope = ClipEnvelope.Of(v.Clip);
            var peak = envelope.Peak(at, at + 1.5 * frame, v.loop) * v.Wanted;
            var low = envelope.Low(at, at + frame, v.loop) * v.Wanted;
            ahead += peak * peak;
            heard += low * low;
        }
        var input = (float)Math.Sqrt(ahead);
        var g = input > allowed ? allowed / input : 1f;
        Apply(g);
        _recent.Enqueue((now, (float)Math.Sqrt(heard) * g));
    }

    private void Apply(float g)
    {
        gain = g;
        foreach (var v in _voices)
        {
            if (v.Inner is not null) v.Inner.volume = v.Wanted * g;
        }
    }

    private sealed class LimitedVoice(LoudnessLimiter owner, AudioClip clip, float volume, bool loops, double startedAt) : IAudioVoice
    {
        private bool _loop = loops;

        public AudioClip Clip { get; } = clip;
        public double StartedAt { get; } = startedAt;
        public IAudioVoice? Inner { get; set; }

        /// <summary>The volume the game asks for, before the limiter's gain.</summary>
        public float Wanted { get; private set; } = volume;

        public bool isPlaying => Inner?.isPlaying ?? false;
        public bool isPaused => Inner?.isPaused ?? false;
        public double time => Inner?.time ?? 0;

        public float volume
        {
            get => Wanted;
            set
            {
                Wanted = value;
                if (Inner is not null) Inner.volume = value * owner.gain;
            }
        }

        public bool loop
        {
            get => Inner?.loop ?? _loop;
            set
            {
                _loop = value;
                if (Inner is not null) Inner.loop = value;
            }
        }

        public void Pause() => Inner?.Pause();
        public void Resume() => Inner?.Resume();
        public void Stop() => Inner?.Stop();
    }
}
