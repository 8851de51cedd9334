using Newtonsoft.Json.Linq;

namespace Nightreel.Engine.Content.Json;

/// <summary>Makes the error of one kind of content file: it names the file, the JSON path of the token and what was expected there.</summary>
public interface IContentErrors
{
    ContentFormatException Error(JToken at, string expected, Exception? inner = null);
}
