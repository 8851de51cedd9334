namespace Nightreel.Engine.Timeline;

/// <summary>A timeline file that cannot be read: names the file, the JSON path and what was expected there.</summary>
public sealed class TimelineFormatException : Newtonsoft.Json.JsonException
{
    public TimelineFormatException(string file, string jsonPath, string expected, Exception? inner = null)
        : base($"Timeline '{file}', at '{(jsonPath.Length == 0 ? "$" : jsonPath)}': expected {expected}.", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Expected = expected;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Expected { get; }
}
