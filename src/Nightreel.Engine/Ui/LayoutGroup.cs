/*
 * Lays out a row or column in one pass of ApplyLayout: collect the active children, settle their
 * main-axis sizes, align the whole run, then write each child's placement. Subclasses only choose
 * the axis through IsHorizontal. The list and size array are kept between passes to avoid new
 * allocations.
 */
using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Ui;

/// <summary>Places its active children one after another along an axis, with padding and spacing.</summary>
public abstract class LayoutGroup : Behaviour
{
    public float paddingLeft { get; set; }
    public float paddingRight { get; set; }
    public float paddingTop { get; set; }
    public float paddingBottom { get; set; }
    public float spacing { get; set; }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Children fill the group's other axis (height of a row, width of a column).</summary>
    public bool childControlCrossSize { get; set; }

    /// <summary>Children share the main axis equally.</summary>
    public bool childForceExpand { get; set; }

    private readonly List<RectTransform> _children = new();
    private float[] _mainSizes = Array.Empty<float>();

    protected abstract bool IsHorizontal { get; }

    internal void ApplyLayout()
    {
        if (transform is not RectTransform self) return;
        var children = _children;
        children.Clear();
        for (var i = 0; i < self.childCount; i++)
        {
            if (self.GetChild(i) is RectTransform rt && rt.gameObject.activeSelf) children.Add(rt);
        }
        if (children.Count == 0) return;

        var r = self.rect;
        var inner = Rect.MinMax(r.xMin + paddingLeft, r.yMin + paddingBottom, r.xMax - paddingRight, r.yMax - paddingTop);
        var mainAvailable = IsHorizontal ? inner.width : inner.height;
        // The array only grows, so entries past children.Count may be left from an earlier pass
        // and must not be read.
        if (_mainSizes.Length < children.Count) _mainSizes = new float[children.Count];
        var mainSizes = _mainSizes;
        for (var i = 0; i < children.Count; i++)
        {
            // Forced sizes share what the gaps leave: 320 units, three children and a spacing of
            // 10 give 100 each.
            mainSizes[i] = childForceExpand
                ? (mainAvailable - spacing * (children.Count - 1)) / children.Count
                : IsHorizontal ? children[i].rect.width : children[i].rect.height;
        }
        var total = spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++) total += mainSizes[i];
        var alignMain = IsHorizontal ? childAlignment.Horizontal() : childAlignment.VerticalFromTop();
        var alignCross = IsHorizontal ? childAlignment.VerticalFromTop() : childAlignment.Horizontal();
        // Three children of 50 with a spacing of 10 total 170; in 300 units an alignment of 0.5
        // starts them at 65. Children that overflow make this negative unless the alignment is 0.
        var cursor = (mainAvailable - total) * alignMain;

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Sizes must be read before the anchors change below, since a stretched child's rect
            // depends on its anchors.
            var cross = IsHorizontal ? (childControlCrossSize ? inner.height : child.rect.height) : (childControlCrossSize ? inner.width : child.rect.width);
            var size = IsHorizontal ? new Vector2(mainSizes[i], cross) : new Vector2(cross, mainSizes[i]);
            var crossSpace = (IsHorizontal ? inner.height : inner.width) - cross;
            // Place the child's lower-left corner, then convert to its pivot under a lower-left anchor.
            var lowerLeft = IsHorizontal
                ? new Vector2(inner.xMin + cursor, inner.yMax - crossSpace * alignCross - cross)
                : new Vector2(inner.xMin + crossSpace * alignCross, inner.yMax - cursor - mainSizes[i]);
            var anchor = Vector2.Zero;
            // With both anchors in the lower-left corner, sizeDelta is the child's real size. Each
            // setter runs a relayout, so unchanged values are not written.
            if (child.anchorMin != anchor) child.anchorMin = anchor;
            if (child.anchorMax != anchor) child.anchorMax = anchor;
            if (child.sizeDelta != size) child.sizeDelta = size;
            // The anchored position locates the pivot, measured from the group's corner: a 50 by
            // 20 child in that corner with a centred pivot gets (25, 10).
            var position = lowerLeft - r.min + size * child.pivot;
            if (child.anchoredPosition != position) child.anchoredPosition = position;
            cursor += mainSizes[i] + spacing;
        }
    }
}
