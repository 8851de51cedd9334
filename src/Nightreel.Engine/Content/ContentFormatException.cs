namespace Nightreel.Engine.Content;

/// <summary>A content file that cannot be read: names the kind of file, the file, the JSON path and what was expected there.</summary>
public abstract class ContentFormatException : Newtonsoft.Json.JsonException
{
    protected ContentFormatException(string kind, string file, string jsonPath, string expected, Exception? inner)
        : base($"{kind} '{file}', at '{(jsonPath.Length == 0 ? "$" : jsonPath)}': expected {expected}.", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Expected = expected;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Expected { get; }
}
