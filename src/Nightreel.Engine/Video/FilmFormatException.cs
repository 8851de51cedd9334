namespace Nightreel.Engine.Video;

/// <summary>A film file that cannot be read: names the file, the JSON path and what was expected there.</summary>
public sealed class FilmFormatException : Newtonsoft.Json.JsonException
{
    public FilmFormatException(string file, string jsonPath, string expected, Exception? inner = null)
        : base($"Film '{file}', at '{(jsonPath.Length == 0 ? "$" : jsonPath)}': expected {expected}.", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Expected = expected;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Expected { get; }
}
