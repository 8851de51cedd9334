/*
 * Reads one JSON entry for a piece of the map and makes it an ObjectTemplate. Create resolves the
 * picture, settles the width and height, and checks the pivots before it makes the template, so
 * data these checks refuse fails there with an InvalidDataException. Build runs later, for a copy,
 * and creates the picture, the pivot group and a pivot with a hidden placeholder per spot.
 * MapControl instantiates the templates and puts level icons under the pivots.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>
/// Turns a "mapChunk" content entry into an object template: the chunk's picture with its row of level pivots.
/// Pivots are given in picture pixels from the top-left corner; each becomes an anchor at the same spot of the
/// chunk, whatever size the map draws it, with the empty-spot placeholder as its first child.
/// </summary>
public static class MapChunkTemplate
{
    public const string EntryType = "mapChunk";
    public const string PlaceholderPath = "Map/pivot-empty";

    /// <summary>A placeholder's side in canvas units, for a chunk drawn across the 1080-unit wide screen.</summary>
    public const float PlaceholderSize = 225f;

    /// <summary>A chunk is drawn across the whole 1080-unit wide screen, its height in the picture's proportion.</summary>
    public const float DrawnWidth = 1080f;

    public static ObjectTemplate Create(JObject entry, IAssetResolver assets)
    {
        var id = (string?)entry["id"] ?? throw new InvalidDataException("A map chunk has no \"id\".");
        var picture = (string?)entry["picture"] is { Length: > 0 } path ? assets.Load(typeof(Sprite), path) as Sprite : null;
        // A size in the entry wins over the picture's own, and pivot coordinates are measured in
        // it.
        var width = Dimension(entry, "width", picture?.rect.width, id);
        var height = Dimension(entry, "height", picture?.rect.height, id);
        var pivots = ReadPivots(entry, id, width, height);
        // Declared before the lambda, which captures the variable and reads it when a copy is
        // built; if Build ran before the assignment below, chunk.template would be null.
        ObjectTemplate? template = null;
        // A 2160×1440 picture gives 1080×720: 1080 * 1440 / 2160 = 720.
        var drawn = new Vector2(DrawnWidth, DrawnWidth * height / width);
        template = new ObjectTemplate(id, go => Build(go, id, picture, pivots, drawn, template!));
        return template;
    }

    /// <summary>A pivot as a fraction of the chunk: x from the left, y from the bottom.</summary>
    public readonly record struct PivotSpot(int Level, Vector2 Anchor);

    private static void Build(GameObject go, string id, Sprite? picture, IReadOnlyList<PivotSpot> pivots, Vector2 drawn, ObjectTemplate template)
    {
        go.AddComponent<RectTransform>().sizeDelta = drawn;
        var image = go.AddComponent<Image>();
        image.sprite = picture;
        image.raycastTarget = false;
        var chunk = go.AddComponent<UIMapChunk>();
        chunk.id = id;
        chunk.picture = picture;
        chunk.template = template;

        var groupObject = new GameObject("Pivots", typeof(RectTransform));
        var groupRect = (RectTransform)groupObject.transform;
        groupRect.SetParent(go.transform, false);
        // The group fills the chunk, so a fraction of the group is the same fraction of the chunk.
        groupRect.Stretch();
        var group = groupObject.AddComponent<UIMapLevelPivotGroup>();
        chunk._levelPivotGroup = group;
        var placeholderSprite = Resources.Load<Sprite>(PlaceholderPath);
        foreach (var spot in pivots)
        {
            var pivotObject = new GameObject("Pivot " + spot.Level.ToString(CultureInfo.InvariantCulture), typeof(RectTransform));
            var rect = (RectTransform)pivotObject.transform;
            rect.SetParent(groupRect, false);
            // Equal anchors and a zero size make the pivot a point that moves with the chunk when
            // its size changes.
            rect.anchorMin = rect.anchorMax = spot.Anchor;
            rect.sizeDelta = Vector2.Zero;
            rect.anchoredPosition = Vector2.Zero;
            var pivot = pivotObject.AddComponent<UIMapLevelPivot>();
            pivot.levelNumber = spot.Level;

            var placeholder = new GameObject("Placeholder", typeof(RectTransform));
            var placeholderRect = (RectTransform)placeholder.transform;
            placeholderRect.SetParent(rect, false);
            placeholderRect.sizeDelta = new Vector2(PlaceholderSize, PlaceholderSize);
            var look = placeholder.AddComponent<Image>();
            look.sprite = placeholderSprite;
            look.raycastTarget = false;
            // Stays hidden unless MapControl has no level for this pivot and calls
            // ActivateEmptyLevelIcon.
            placeholder.SetActive(false);
            pivot.template = placeholder;
            group.mapLevelPivots.Add(pivot);
        }
    }

    private static float Dimension(JObject entry, string name, float? fallback, string id)
    {
        if (entry[name] is null) return fallback ?? throw new InvalidDataException($"The map chunk '{id}' has no \"{name}\" and no picture to take it from.");
        var value = entry.Value<float>(name);
        // Written as a negation so that NaN, for which the comparison is false, is refused along
        // with zero and negatives.
        if (!(value > 0f) || float.IsInfinity(value)) throw new InvalidDataException($"The map chunk '{id}' has a \"{name}\" of {value.ToString(CultureInfo.InvariantCulture)}; it must be above 0.");
        return value;
    }

    private static List<PivotSpot> ReadPivots(JObject entry, string id, float width, float height)
    {
        var spots = new List<PivotSpot>();
        // A missing list means a chunk without pivots; an explicit JSON null is a token, so it
        // fails the next check instead.
        if (entry["pivots"] is null) return spots;
        if (entry["pivots"] is not JArray list) throw new InvalidDataException($"The map chunk '{id}' has \"pivots\" that are not a list.");
        for (var i = 0; i < list.Count; i++)
        {
            // The token types are checked first because Value would also convert a string such as
            // "12".
            if (list[i] is not JObject p || p["x"]?.Type is not (JTokenType.Integer or JTokenType.Float) || p["y"]?.Type is not (JTokenType.Integer or JTokenType.Float))
            {
                throw new InvalidDataException($"The map chunk '{id}' pivots[{i}] needs numbers \"x\" and \"y\".");
            }
            var x = p.Value<float>("x");
            var y = p.Value<float>("y");
            // The picture's edges are allowed: x equal to width gives an anchor of 1.
            if (x < 0f || x > width || y < 0f || y > height)
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                    $"The map chunk '{id}' pivots[{i}] at ({x}, {y}) lies outside its {width}×{height} picture."));
            }
            // The picture counts y downward and the anchor counts it upward, hence 1 - y / height:
            // in a 1000×2000 picture (250, 500) becomes (0.25, 0.75). A pivot without a level gets
            // 0.
            spots.Add(new PivotSpot(p.Value<int?>("level") ?? 0, new Vector2(x / width, 1f - y / height)));
        }
        return spots;
    }
}
