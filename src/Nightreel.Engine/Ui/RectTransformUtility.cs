/*
 * Finds the canvas above a widget, inactive ones included, and leaves the conversion itself to
 * that canvas.
 */
using System.Numerics;
using Nightreel.Engine.World;

namespace Nightreel.Engine.Ui;

/// <summary>Conversions between picture pixels and widget rectangles, for screen-space and world-space canvases.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The result tells whether a canvas was found, not whether the point is inside; on false,
    /// localPoint is just the default.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        var canvas = rect.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null)
        {
            localPoint = default;
            return false;
        }
        localPoint = canvas.ScreenToLocal(rect, screenPoint, camera);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);

    /// <summary>Centre of a widget in picture pixels.</summary>
    public static Vector2 ScreenCenter(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>(includeInactive: true)
            ?? throw new InvalidOperationException($"'{rect.name}' is not on a canvas.");
        // Layout is brought up to date before the rectangle is read, or the centre could come from
        // an old placement.
        canvas.UpdateLayout();
        // Local space has its origin at the pivot, so the rectangle's centre is used, not zero.
        return canvas.WorldToScreen(rect.TransformPoint(new Vector3(rect.rect.center, 0f)));
    }
}
