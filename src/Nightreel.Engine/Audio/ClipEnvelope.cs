using System.Runtime.CompilerServices;

namespace Nightreel.Engine.Audio;

/// <summary>A clip's loudness as the RMS of its samples (all channels) in short blocks, worked out once per clip.</summary>
public sealed class ClipEnvelope
{
    public const float BlockSeconds = 0.01f;

    private static readonly ConditionalWeakTable<AudioClip, ClipEnvelope> Cache = new();

    private readonly float[] _blocks;

    private ClipEnvelope(AudioClip clip)
    {
        var frames = Math.Max(1, (int)(clip.frequency * BlockSeconds));
        _blocks = new float[(clip.samples + frames - 1) / frames];
        for (var b = 0; b < _blocks.Length; b++)
        {
            var from = b * frames * clip.channels;
            var to = Math.Min(clip.data.Length, from + frames * clip.channels);
            double sum = 0;
            for (var i = from; i < to; i++) sum += clip.data[i] * clip.data[i];
            _blocks[b] = to > from ? (float)Math.Sqrt(sum / (to - from)) : 0f;
        }
    }

    public static ClipEnvelope Of(AudioClip clip) => Cache.GetValue(clip, c => new ClipEnvelope(c));

    /// <summary>The loudest block between two times into the clip (seconds); a looping clip wraps around.</summary>
    public float Peak(double from, double to, bool loop) => Fold(from, to, loop, 0f, Math.Max);

    /// <summary>The quietest block between two times into the clip; past the end of a clip that does not loop, silence.</summary>
    public float Low(double from, double to, bool loop) => Fold(from, Math.Max(from, to), loop, float.MaxValue, Math.Min);

    private float Fold(double from, double to, bool loop, float start, Func<float, float, float> pick)
    {
        if (_blocks.Length == 0) return 0f;
        var first = (long)Math.Floor(from / BlockSeconds);
        var last = (long)Math.Floor(to / BlockSeconds);
        var value = start;
        for (var b = first; b <= last; b++)
        {
            var i = loop ? (int)(((b % _blocks.Length) + _blocks.Length) % _blocks.Length) : (int)b;
            value = pick(value, i < 0 || i >= _blocks.Length ? 0f : _blocks[i]);
        }
        return value;
    }
}
