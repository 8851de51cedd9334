/*
 * Both builders write a 44-byte header field by field, followed by the samples; BinaryWriter's
 * little-endian order is the one WAV needs.
 */
namespace Nightreel.Engine.Tests.Timeline;

/// <summary>Builds small WAV files in memory.</summary>
internal static class WavFixture
{
    /// <summary>
    /// Samples are interleaved when there is more than one channel, so the length of the array
    /// already covers all channels and the data size is just two bytes for each entry.
    /// </summary>
    public static byte[] Pcm16(int rate, int channels, short[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var data = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the fmt chunk and 8
        // for the data header make 36.
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }

    public static byte[] Pcm8(int rate, byte[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // Mono with one byte a sample, so bytes per second equal the sample rate.
        w.Write(rate);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(samples.Length);
        w.Write(samples);
        w.Flush();
        return ms.ToArray();
    }
}
