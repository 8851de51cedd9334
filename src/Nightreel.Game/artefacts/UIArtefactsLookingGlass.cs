using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Artefacts;

/// <summary>
/// The looking glass with the artefact's icon in it, showing what to look for. It trails the pointer from above
/// and to one side, so it never covers the spot being pressed, and stays inside the picture.
/// </summary>
public sealed class UIArtefactsLookingGlass : Behaviour
{
    /// <summary>From the pointer to the glass's centre, in reference pixels.</summary>
    public static readonly Vector2 Offset = new(150f, 190f);

    /// <summary>Share of the remaining way covered per second of real time.</summary>
    public const float FollowRate = 14f;

    public Image? _lookingGlassImage { get; set; }
    public Image? _artefactImage { get; set; }
    public bool followPointer { get; set; } = true;

    protected override void Awake()
    {
        // The glass follows the pointer, so it must never catch the press meant for the picture under it.
        if (_lookingGlassImage is null) return;
        _lookingGlassImage.alphaHitTestMinimumThreshold = 1f;
        _lookingGlassImage.raycastTarget = false;
    }

    public void SetArtefactImage(Sprite? sprite)
    {
        if (_artefactImage is not null) _artefactImage.sprite = sprite;
    }

    /// <summary>Where the glass stands for a pointer at <paramref name="pointer"/>, in the parent's reference pixels.</summary>
    public static Vector2 PlaceFor(Vector2 pointer, Vector2 area, Vector2 glassSize)
    {
        var half = glassSize / 2f;
        // Right of the pointer while there is room, else to its left; above it, else below.
        var x = pointer.X + Offset.X + half.X <= area.X ? pointer.X + Offset.X : pointer.X - Offset.X;
        var y = pointer.Y + Offset.Y + half.Y <= area.Y ? pointer.Y + Offset.Y : pointer.Y - Offset.Y;
        return new Vector2(Math.Clamp(x, half.X, area.X - half.X), Math.Clamp(y, half.Y, area.Y - half.Y));
    }

    protected override void LateUpdate()
    {
        if (followPointer && Target() is var (rt, target))
        {
            var step = 1f - MathF.Exp(-FollowRate * Time.unscaledDeltaTime);
            rt.anchoredPosition = Vector2.Lerp(rt.anchoredPosition, target, step);
        }
    }

    /// <summary>Puts the glass where the pointer wants it at once, as the screen opens.</summary>
    public void SnapToPointer()
    {
        if (Target() is var (rt, target)) rt.anchoredPosition = target;
    }

    /// <summary>The glass (placed by its bottom-left corner in its parent) and where that corner should go.</summary>
    private (RectTransform Glass, Vector2 Corner)? Target()
    {
        if (transform is not RectTransform rt || rt.parent is not RectTransform area) return null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, Input.pointerPosition, null, out var local)) return null;
        var size = rt.rect.size;
        return (rt, PlaceFor(local - area.rect.min, area.rect.size, size) - size / 2f);
    }
}
