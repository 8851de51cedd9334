using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;

namespace Nightreel.Engine.World;

/// <summary>A sprite standing in the world at its transform, sized by the sprite's pixels per unit.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            value?.texture.DecodeAhead();
        }
    }

    private Sprite? _sprite;
    public Color color { get; set; } = Color.White;

    /// <summary>Higher orders draw over lower ones, and win a pick where colliders overlap.</summary>
    public int sortingOrder { get; set; }

    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public Material? material { get; set; }

    protected override void OnEnable() => WorldSystem.For(gameObject.Runtime).Renderers.Add((this, WorldSystem.For(gameObject.Runtime).NextSequence()));

    protected override void OnDisable() => WorldSystem.For(gameObject.Runtime).Renderers.RemoveAll(r => ReferenceEquals(r.Renderer, this));

    /// <summary>The sprite's rectangle in the object's local units, pivot at the origin.</summary>
    public Rect LocalBounds()
    {
        if (sprite is null) return default;
        var size = sprite.size / sprite.pixelsPerUnit;
        return new Rect(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y, size.X, size.Y);
    }

    internal void DrawWith(Camera camera, RenderQueue queue)
    {
        var s = sprite!;
        var b = LocalBounds();
        var m = transform.localToWorldMatrix;
        Vector2 P(float x, float y)
        {
            var w = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, 0f), m));
            return new Vector2(w.X, w.Y);
        }
        var t = s.texture;
        var u0 = s.rect.xMin / t.Width;
        var u1 = s.rect.xMax / t.Width;
        var v0 = s.rect.yMin / t.Height;
        var v1 = s.rect.yMax / t.Height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        queue.AddQuad(t, P(b.xMin, b.yMin), P(b.xMax, b.yMin), P(b.xMax, b.yMax), P(b.xMin, b.yMax), Rect.MinMax(u0, v0, u1, v1), color, material);
    }
}
