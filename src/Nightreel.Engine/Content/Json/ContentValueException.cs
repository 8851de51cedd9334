using Newtonsoft.Json;

namespace Nightreel.Engine.Content.Json;

/// <summary>
/// A value that does not fit its field, met while a serializer fills an object; <see cref="ContentJson.Populate"/>
/// turns it into the file's own error at <see cref="JsonPath"/>.
/// </summary>
public sealed class ContentValueException(string jsonPath, string expected)
    : JsonSerializationException($"Expected {expected} at '{jsonPath}'.")
{
    public string JsonPath { get; } = jsonPath;
    public string Expected { get; } = expected;
}
