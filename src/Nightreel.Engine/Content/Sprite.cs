using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Content;

/// <summary>A region of a texture with a pivot and nine-slice borders, drawn by images and sprite renderers.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        this.name = name ?? texture.Name;
    }

    public Texture2D texture { get; }

    /// <summary>The region in texture pixels, measured from the top-left corner.</summary>
    public Rect rect { get; }

    /// <summary>Pivot as a fraction of the region, (0,0) at its bottom left.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    public string name { get; }

    public Vector2 size => new(rect.width, rect.height);

    /// <summary>Alpha 0..1 at a point given as a fraction of the region, (0,0) at its bottom left.</summary>
    public float AlphaAt(Vector2 normalized)
    {
        var x = (int)MathF.Floor(rect.x + Math.Clamp(normalized.X, 0f, 0.9999f) * rect.width);
        var y = (int)MathF.Floor(rect.y + (1f - Math.Clamp(normalized.Y, 0.0001f, 1f)) * rect.height);
        return texture.GetAlpha(x, y);
    }

    public static Sprite Create(Texture2D texture) => new(texture);
}
