using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;

namespace Nightreel.Game.Menu;

/// <summary>Turns a "mapChunk" content entry (its id and picture) into an object template the map can instantiate.</summary>
public static class MapChunkTemplate
{
    public const string EntryType = "mapChunk";

    public static ObjectTemplate Create(JObject entry, IAssetResolver assets)
    {
        var id = (string?)entry["id"] ?? throw new InvalidDataException("A map chunk has no \"id\".");
        var picture = (string?)entry["picture"] is { Length: > 0 } path ? assets.Load(typeof(Sprite), path) as Sprite : null;
        ObjectTemplate? template = null;
        template = new ObjectTemplate(id, go =>
        {
            var chunk = go.AddComponent<UIMapChunk>();
            chunk.id = id;
            chunk.picture = picture;
            chunk.template = template;
        });
        return template;
    }
}
