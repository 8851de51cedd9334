/*
 * Walks the chunks of a WAVE file, keeps the format fields and the raw sample bytes, and skips the
 * rest. Once the walk is done, Decode checks what it found and Samples converts the bytes to
 * floats. Malformed or unsupported content ends in an InvalidDataException built by Bad. The
 * stream must be seekable, because positions are checked against its length, and it is left open
 * for the caller.
 */
using System.Buffers.Binary;

namespace Nightreel.Engine.Audio;

/// <summary>Reads RIFF/WAVE files: PCM 8 and 16 bit, and 32-bit float.</summary>
public static class WavDecoder
{
    private const int MaxBytes = 256 * 1024 * 1024;

    public static AudioClip Decode(Stream stream, string name)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        if (ReadTag(reader) != "RIFF") throw Bad(name, "it does not start with RIFF");
        // The overall RIFF size is read only to step over it; the stream's own length sets the
        // bounds.
        reader.ReadUInt32();
        if (ReadTag(reader) != "WAVE") throw Bad(name, "it is not a WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        byte[]? pcm = null;
        // A chunk header takes 8 bytes, a tag and a size, so a shorter tail is ignored.
        while (stream.Position + 8 <= stream.Length)
        {
            var tag = ReadTag(reader);
            var size = reader.ReadUInt32();
            // Checked before the casts to int below, which therefore cannot overflow.
            if (size > MaxBytes || stream.Position + size > stream.Length) throw Bad(name, $"the chunk '{tag}' runs past the end of the file");
            if (tag == "fmt ")
            {
                if (size < 16) throw Bad(name, "its format chunk is too short");
                var fmt = reader.ReadBytes((int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                // 0xFFFE marks the extensible format, whose real code is the first two bytes of
                // the sub-format at offset 24; hence at least 26 bytes.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
            }
            else if (tag == "data")
            {
                pcm = reader.ReadBytes((int)size);
            }
            else
            {
                stream.Seek(size, SeekOrigin.Current);
            }
            // RIFF pads chunks to an even length: a 5-byte chunk is followed by one filler byte
            // that its size leaves out.
            if ((size & 1) == 1 && stream.Position < stream.Length) stream.Seek(1, SeekOrigin.Current);
        }
        // Checked after the loop, so the format and data chunks may come in either order. If one
        // is repeated, the last counts.
        if (format == 0) throw Bad(name, "it has no format chunk");
        if (pcm is null) throw Bad(name, "it has no data chunk");
        if (channels is < 1 or > 8 || rate <= 0) throw Bad(name, $"{channels} channels at {rate} Hz is not playable");
        return new AudioClip(name, Samples(pcm, format, bits, name), channels, rate);
    }

    private static float[] Samples(byte[] pcm, int format, int bits, string name)
    {
        // Format 1 is integer PCM and 3 is IEEE float.
        switch (format, bits)
        {
            case (1, 8):
                // 8-bit samples are unsigned with silence at 128: 0 becomes -1, 128 becomes 0 and
                // 255 about 0.992.
                return pcm.Select(b => (b - 128) / 128f).ToArray();
            case (1, 16):
            {
                // The division drops an odd trailing byte. Dividing by 32768 maps -32768 to
                // exactly -1 and keeps 32767 just below 1.
                var result = new float[pcm.Length / 2];
                for (var i = 0; i < result.Length; i++) result[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(i * 2)) / 32768f;
                return result;
            }
            case (3, 32):
            {
                var result = new float[pcm.Length / 4];
                // Float files may hold values beyond full scale, so they are clamped to the range
                // a clip promises.
                for (var i = 0; i < result.Length; i++) result[i] = Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(pcm.AsSpan(i * 4)), -1f, 1f);
                return result;
            }
            default:
                throw Bad(name, $"format {format} with {bits} bits per sample is not supported (PCM 8 or 16 bit, or 32-bit float)");
        }
    }

    private static string ReadTag(BinaryReader reader)
    {
        var bytes = reader.ReadBytes(4);
        return bytes.Length == 4 ? System.Text.Encoding.ASCII.GetString(bytes) : string.Empty;
    }

    private static InvalidDataException Bad(string name, string why) => new($"The sound '{name}' cannot be read: {why}.");
}
