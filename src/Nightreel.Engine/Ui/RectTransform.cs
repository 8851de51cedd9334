using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Ui;

/// <summary>
/// Placement of an interface widget inside its parent's rectangle: anchors, pivot, anchored position and
/// size. The anchored position is the truth; the transform's local position follows it and the parent's size.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _applying;
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private Transform? _laidOutUnder;
    private Vector2 _placedLocal;

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Relayout(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Relayout(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }

    /// <summary>The widget's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            // A transform swapped in for a plain one, or reparented without a placement change, catches up here.
            if (!ReferenceEquals(parent, _laidOutUnder)) AdoptLocalPosition();
            return _rect;
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - offsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - offsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Relayout();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().size;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Relayout();
    }

    /// <summary>Places the rectangle at <paramref name="pixels"/>, measured from the parent's bottom-left corner.</summary>
    public void PlaceAt(Rect pixels)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = Vector2.Zero;
        _sizeDelta = pixels.size;
        _anchoredPosition = pixels.min;
        Relayout();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The bounding rectangle of the world corners; screen pixels under a screen-space canvas.</summary>
    public Rect WorldRect()
    {
        var r = rect;
        var m = localToWorldMatrix;
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    internal void Relayout()
    {
        var parentRect = ParentRect();
        var anchorLo = parentRect.min + parentRect.size * _anchorMin;
        var anchorHi = parentRect.min + parentRect.size * _anchorMax;
        var size = anchorHi - anchorLo + _sizeDelta;
        var newRect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var reference = Vector2.Lerp(anchorLo, anchorHi, _pivot);
        var local = reference + _anchoredPosition;
        var sizeChanged = newRect != _rect;
        _rect = newRect;
        _placedLocal = local;
        if (localPosition.X != local.X || localPosition.Y != local.Y)
        {
            _applying = true;
            try
            {
                localPosition = new Vector3(local, localPosition.Z);
            }
            finally
            {
                _applying = false;
            }
        }
        if (!sizeChanged) return;
        for (var i = 0; i < childCount; i++)
        {
            if (GetChild(i) is RectTransform rt) rt.Relayout();
        }
    }

    /// <summary>The anchor point the anchored position is measured from, in the parent's space.</summary>
    private Vector2 AnchorReference()
    {
        var parentRect = ParentRect();
        var lo = parentRect.min + parentRect.size * _anchorMin;
        var hi = parentRect.min + parentRect.size * _anchorMax;
        return Vector2.Lerp(lo, hi, _pivot);
    }

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    protected override void OnPlacementChanged()
    {
        // Someone moved the local position directly (a tween, a script): keep the anchored position in step. A parent
        // that moved or resized tells its children too; their own position is not theirs to adopt then, the layout redoes it.
        if (!_applying && (localPosition.X != _placedLocal.X || localPosition.Y != _placedLocal.Y)) AdoptLocalPosition();
        base.OnPlacementChanged();
    }

    private void AdoptLocalPosition()
    {
        var lp = localPosition;
        var reference = AnchorReference();
        var expected = reference + _anchoredPosition;
        if (lp.X != expected.X || lp.Y != expected.Y) _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        _placedLocal = new Vector2(lp.X, lp.Y);
        if (ReferenceEquals(parent, _laidOutUnder)) return;
        _laidOutUnder = parent;
        Relayout();
    }
}
