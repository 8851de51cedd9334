namespace Nightreel.Engine.Content;

/// <summary>How a texture's bytes are laid out.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel: red, green, blue, alpha.</summary>
    Rgba32,

    /// <summary>One byte a pixel, its coverage: drawn as white with that alpha (glyph pages).</summary>
    Alpha8,
}
