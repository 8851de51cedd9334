using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Ui;

/// <summary>
/// A vertical scroll view: its content moves under the viewport by drag and by the mouse wheel, keeps moving
/// with inertia after a flick and never leaves the viewport's edges.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    private float _velocity;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport { get; set; }

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of speed kept after one second of free movement.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = 80f;

    /// <summary>Vertical speed of the content in canvas units per second.</summary>
    public float velocity { get => _velocity; set => _velocity = value; }

    public UiEvent<float> onValueChanged { get; } = new();

    private RectTransform View => viewport ?? (RectTransform)transform;

    /// <summary>0 shows the bottom of the content, 1 its top.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (content is null) return 1f;
            var (lo, hi) = ContentSpan();
            var view = View.rect;
            var range = (hi - lo) - view.height;
            return range <= 0f ? 1f : Math.Clamp((view.yMin - lo) / range, 0f, 1f);
        }
        set
        {
            if (content is null) return;
            var (lo, hi) = ContentSpan();
            var view = View.rect;
            var range = (hi - lo) - view.height;
            if (range <= 0f) return;
            MoveBy(view.yMin - Math.Clamp(value, 0f, 1f) * range - lo);
        }
    }

    public void StopMovement() => _velocity = 0f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var now = canvas.ScreenToLocal(View, eventData.position);
        var before = canvas.ScreenToLocal(View, eventData.position - eventData.delta);
        var dy = now.Y - before.Y;
        var moved = MoveBy(dy);
        var dt = GameRuntime.Current.Time.unscaledDeltaTime;
        if (dt > 0f) _velocity = _velocity + (moved / dt - _velocity) * Math.Min(1f, dt * 10f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!inertia) _velocity = 0f;
    }

    public void OnScroll(PointerEventData eventData)
    {
        _velocity = 0f;
        MoveBy(-eventData.scrollDelta * scrollSensitivity);
    }

    protected override void LateUpdate()
    {
        if (content is null) return;
        if (_dragging || _velocity == 0f)
        {
            MoveBy(0f);
            return;
        }
        var dt = GameRuntime.Current.Time.unscaledDeltaTime;
        _velocity *= MathF.Pow(decelerationRate, dt);
        if (MathF.Abs(_velocity) < 1f) _velocity = 0f;
        var wanted = _velocity * dt;
        var moved = MoveBy(wanted);
        // Reaching an edge ends the flick.
        if (MathF.Abs(moved - wanted) > 1e-3f) _velocity = 0f;
    }

    /// <summary>The content's bottom and top in the viewport's space.</summary>
    private (float Lo, float Hi) ContentSpan()
    {
        var c = content!;
        var r = c.rect;
        var view = View;
        var bottom = view.InverseTransformPoint(c.TransformPoint(new Vector3(0, r.yMin, 0))).Y;
        var top = view.InverseTransformPoint(c.TransformPoint(new Vector3(0, r.yMax, 0))).Y;
        return (Math.Min(bottom, top), Math.Max(bottom, top));
    }

    /// <summary>Moves the content up by <paramref name="dy"/> viewport units within the edges; returns the distance moved.</summary>
    private float MoveBy(float dy)
    {
        var (lo, hi) = ContentSpan();
        var view = View.rect;
        float target;
        if (hi - lo <= view.height) target = view.yMax - hi; // short content stays at the top
        else target = Math.Clamp(dy, view.yMax - hi, view.yMin - lo);
        if (target == 0f) return 0f;
        var c = content!;
        var scale = c.parent is null || ReferenceEquals(c.parent, View) ? 1f
            : View.InverseTransformPoint(c.parent.TransformPoint(Vector3.UnitY)).Y - View.InverseTransformPoint(c.parent.TransformPoint(Vector3.Zero)).Y;
        c.anchoredPosition += new Vector2(0f, target / (scale == 0f ? 1f : scale));
        onValueChanged.Invoke(verticalNormalizedPosition);
        return target;
    }
}
