/*
 * Reads a Vorbis stream chunk by chunk into one interleaved array and wraps it in an AudioClip.
 */
using NVorbis;

namespace Nightreel.Engine.Audio;

/// <summary>Decodes Ogg Vorbis files whole; the game's sounds are short.</summary>
public static class OggDecoder
{
    /// <summary>
    /// Counts floats over all channels together, so stereo reaches it in half the playing time.
    /// </summary>
    private const long MaxSamples = 64L * 1024 * 1024;

    public static AudioClip Decode(Stream stream, string name)
    {
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            var channels = reader.Channels;
            var rate = reader.SampleRate;
            // Only a capacity hint: TotalSamples is per channel, hence the multiplication. The
            // real limit is checked while reading.
            var buffer = new List<float>(reader.TotalSamples > 0 && reader.TotalSamples < MaxSamples ? (int)(reader.TotalSamples * channels) : 1 << 16);
            var chunk = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Count + read > MaxSamples) throw new InvalidDataException("it is too long");
                buffer.AddRange(chunk.AsSpan(0, read));
            }
            return new AudioClip(name, buffer.ToArray(), channels, rate);
        }
        catch (Exception e) when (e is not IOException)
        {
            // The length error above is not an IOException, so it is wrapped here too and gains
            // the sound's name; genuine I/O errors pass through unchanged.
            throw new InvalidDataException($"The sound '{name}' cannot be read: {e.Message}", e);
        }
    }
}
