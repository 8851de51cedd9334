using Nightreel.Engine.Core;
using StbImageSharp;

namespace Nightreel.Engine.Content;

/// <summary>Decodes PNG (and the other formats stb reads) into RGBA textures.</summary>
public static class ImageDecoder
{
    public static Texture2D Decode(byte[] data, string name)
    {
        try
        {
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new Texture2D(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"The picture '{name}' cannot be read: {e.Message}", e);
        }
    }

    public static Texture2D Load(string path) => DecodeLater(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>
    /// A texture of the picture's size whose pixels are decoded on first use. A PNG's size is read from its header;
    /// other formats, or a header that does not read, are decoded at once.
    /// </summary>
    public static Texture2D DecodeLater(byte[] data, string name)
    {
        if (!TryReadPngSize(data, out var width, out var height)) return Decode(data, name);
        return Texture2D.Deferred(width, height, () => Decode(data, name).Pixels, name);
    }

    private static bool TryReadPngSize(byte[] data, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(signature) || data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R') return false;
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16, 4));
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20, 4));
        return width is > 0 and <= 16384 && height is > 0 and <= 16384;
    }
}
