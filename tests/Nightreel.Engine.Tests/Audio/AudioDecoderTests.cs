/*
 * Checks that WAV and Ogg Vorbis bytes decode to float samples with the right channel count, rate
 * and length, and that malformed input raises an InvalidDataException naming the clip. The WAV
 * cases build their bytes in memory through WavFixture, while the Ogg case reads tone.ogg from the
 * Fixtures folder beside this source file.
 */
using System.Runtime.CompilerServices;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Tests.Timeline;

namespace Nightreel.Engine.Tests.Audio;

public class AudioDecoderTests
{
    [Fact]
    public void Wav_files_of_16_and_8_bit_decode_to_samples_in_range()
    {
        var stereo = WavDecoder.Decode(new MemoryStream(WavFixture.Pcm16(8000, 2, [0, 16384, -32768, 32767])), "s");
        Assert.Equal((2, 8000, 2), (stereo.channels, stereo.frequency, stereo.samples));
        // 16-bit samples are scaled by 1/32768, so 16384 gives 0.5 and -32768 exactly -1, while
        // 32767 stays just under 1. Four values over two channels count as two samples.
        Assert.Equal([0f, 0.5f, -1f, 32767 / 32768f], stereo.data);

        var mono8 = WavDecoder.Decode(new MemoryStream(WavFixture.Pcm8(4000, [128, 255, 0, 64])), "m");
        Assert.Equal(1f / 1000f, mono8.length, 6);
        // 8-bit WAV is unsigned with its zero at 128: 64 becomes (64 - 128) / 128 = -0.5.
        Assert.Equal([0f, 127 / 128f, -1f, -0.5f], mono8.data);
    }

    [Theory]
    [InlineData("RIFX", "does not start with RIFF")]
    [InlineData("cut", "runs past the end")]
    [InlineData("24bit", "not supported")]
    public void Broken_wav_files_are_refused_with_a_reason(string fault, string reason)
    {
        var bytes = WavFixture.Pcm16(8000, 1, new short[16]);
        switch (fault)
        {
            case "RIFX": bytes[3] = (byte)'X'; break;
            case "cut": bytes = bytes[..50]; break;
            // In the canonical WAV header, offset 34 holds the low byte of the bits-per-sample
            // field.
            case "24bit": bytes[34] = 24; break;
        }
        var e = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(new MemoryStream(bytes), "broken"));
        Assert.Contains("'broken'", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void An_ogg_vorbis_file_decodes_to_its_length_and_rate()
    {
        var clip = AudioClip.FromFile(Path.Combine(FixtureFolder(), "tone.ogg"));
        Assert.Equal(("tone", 1, 8000), (clip.name, clip.channels, clip.frequency));
        Assert.Equal(0.5f, clip.length, 2);
        Assert.InRange(clip.data.Max(), 0.1f, 1f);
    }

    [Fact]
    public void Not_an_ogg_file_is_refused_as_unreadable_data()
    {
        var e = Assert.Throws<InvalidDataException>(() => OggDecoder.Decode(new MemoryStream(new byte[64]), "fake"));
        Assert.Contains("'fake'", e.Message);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the fixtures are read from the source
    /// tree and need no copying to the build output.
    /// </summary>
    private static string FixtureFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");
}
