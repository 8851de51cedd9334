/*
 * Builds solid-colour PNG files in memory, so that video tests can have real image bytes without
 * fixture files. Solid lays out the uncompressed rows, deflates them and writes the signature
 * followed by three chunks. Each chunk goes through Chunk, which frames it with a length and a
 * checksum taken from the shared Crc table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Nightreel.Engine.Tests.Video;

/// <summary>Writes small solid-colour PNG files.</summary>
internal static class PngFixture
{
    /// <summary>
    /// Entry n is the CRC-32 remainder of the single byte n, so Chunk can process a byte per lookup
    /// instead of a bit at a time.
    /// </summary>
    private static readonly uint[] Crc = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    public static byte[] Solid(int width, int height, byte r, byte g, byte b)
    {
        // Each row has one extra leading byte, left at 0, which PNG reads as "no filter"; a
        // 2-pixel row thus takes 9 bytes.
        var raw = new byte[height * (width * 4 + 1)];
        for (var y = 0; y < height; y++)
        {
            var row = y * (width * 4 + 1);
            for (var x = 0; x < width; x++)
            {
                raw[row + 1 + x * 4] = r;
                raw[row + 2 + x * 4] = g;
                raw[row + 3 + x * 4] = b;
                raw[row + 4 + x * 4] = 255;
            }
        }
        using var zipped = new MemoryStream();
        // Disposing the compressor writes its final block and checksum, so this must end before
        // zipped is read; leaveOpen keeps the buffer usable afterwards.
        using (var z = new ZLibStream(zipped, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", zipped.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        // The checksum covers the type and the data but not the length, hence the joined array.
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var c = 0xFFFFFFFFu;
        foreach (var b in body) c = Crc[(c ^ b) & 0xFF] ^ (c >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(four, c ^ 0xFFFFFFFFu);
        s.Write(four);
    }
}
