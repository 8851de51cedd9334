/*
 * Keeps a decoded sound together with its layout and works out frame count and length from the
 * sample array. FromFile opens the file, picks a decoder by extension and closes the stream
 * afterwards.
 */
namespace Nightreel.Engine.Audio;

/// <summary>Decoded sound: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] data, int channels, int frequency)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 to 8 channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        this.name = name;
        // The array is kept, not copied, so a later change by the caller changes the clip.
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; set; }
    public float[] data { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => data.Length / channels;

    /// <summary>
    /// Seconds: 44100 floats in 2 channels are 22050 frames, which at 22050 Hz last 1 second.
    /// </summary>
    public float length => (float)samples / frequency;

    /// <summary>A clip of silence, for tests and placeholders.</summary>
    public static AudioClip Silence(string name, float seconds, int frequency = 22050) =>
        new(name, new float[Math.Max(0, (int)(seconds * frequency))], 1, frequency);

    /// <summary>
    /// The .ogg extension is matched in either case; other extensions go to the WAV decoder, which
    /// throws if the content is not RIFF.
    /// </summary>
    public static AudioClip FromFile(string path)
    {
        using var stream = File.OpenRead(path);
        var name = Path.GetFileNameWithoutExtension(path);
        return Path.GetExtension(path).Equals(".ogg", StringComparison.OrdinalIgnoreCase)
            ? OggDecoder.Decode(stream, name)
            : WavDecoder.Decode(stream, name);
    }
}
