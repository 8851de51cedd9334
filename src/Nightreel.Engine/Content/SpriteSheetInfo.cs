using System.Numerics;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Content;

/// <summary>
/// Optional sprite settings beside a picture ("name.sprite.json": border [l,b,r,t], pivot [x,y],
/// pixelsPerUnit), so interface panels nine-slice and world sprites sit on their pivot.
/// </summary>
public static class SpriteSheetInfo
{
    public static Sprite MakeSprite(Texture2D texture, string basePathOnDisk, string name)
    {
        var border = Vector4.Zero;
        var pivot = new Vector2(0.5f, 0.5f);
        var ppu = 100f;
        var sidecar = basePathOnDisk + ".sprite.json";
        if (File.Exists(sidecar))
        {
            var json = JObject.Parse(File.ReadAllText(sidecar));
            if (json["border"] is JArray b && b.Count == 4) border = new Vector4((float)b[0], (float)b[1], (float)b[2], (float)b[3]);
            if (json["pivot"] is JArray p && p.Count == 2) pivot = new Vector2((float)p[0], (float)p[1]);
            if (json["pixelsPerUnit"] is JValue v) ppu = (float)v;
        }
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, ppu, border, name);
    }
}
