using Nightreel.Engine.Content;

namespace Nightreel.Engine.Timeline;

/// <summary>A timeline file that cannot be read.</summary>
public sealed class TimelineFormatException(string file, string jsonPath, string expected, Exception? inner = null)
    : ContentFormatException("Timeline", file, jsonPath, expected, inner);
