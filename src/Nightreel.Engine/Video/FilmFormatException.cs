using Nightreel.Engine.Content;

namespace Nightreel.Engine.Video;

/// <summary>A film file that cannot be read.</summary>
public sealed class FilmFormatException(string file, string jsonPath, string expected, Exception? inner = null)
    : ContentFormatException("Film", file, jsonPath, expected, inner);
