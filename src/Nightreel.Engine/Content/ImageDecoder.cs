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

    public static Texture2D Load(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
}
