/*
 * Turns the runtime's pointer input into calls on widget handlers, once per frame in the
 * AfterInput phase. Canvases join and leave the list as they are enabled and disabled, and a
 * raycast asks them from the topmost down. A press is a small state machine: BeginPress picks the
 * handlers, MovePress turns movement into a drag, and EndPress or CancelPress finishes it.
 * FindHandler chooses the receiving object and Execute calls the handlers on it.
 */
using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Ui;

/// <summary>
/// Sends the pointer to the widgets: each frame it finds the topmost raycast target under the pointer across
/// the canvases and delivers press, release, click, drag and wheel to the handlers on it or above it.
/// </summary>
public sealed class EventSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Hit buffer shared by both raycasts, cleared before each canvas fills it.
    /// </summary>
    private readonly List<Graphic> _scratch = new(32);
    private int _sequence;
    /// <summary>
    /// Non-null exactly while a press is being tracked; the move, end and cancel steps rely on
    /// that.
    /// </summary>
    private PointerEventData? _press;
    /// <summary>
    /// Chosen at the press and kept until it ends, so a drag goes on reaching its object after the
    /// pointer has left it. The three may be different objects, since each is searched for
    /// separately.
    /// </summary>
    private GameObject? _pressHandler, _clickHandler, _dragHandler;

    private EventSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameSystem(FramePhase.AfterInput, Process);
    }

    /// <summary>The event system of the running game, made with the first canvas.</summary>
    public static EventSystem? current => GameRuntime.HasCurrent ? GameRuntime.Current.GetService<EventSystem>() : null;

    public static EventSystem For(GameRuntime runtime) => runtime.GetOrAddService(() => new EventSystem(runtime));

    /// <summary>Movement in pixels after which a press becomes a drag.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>Off, the pointer reaches no widget (used while a transition blocks input).</summary>
    public bool enabled { get; set; } = true;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        // A canvas that is disabled and enabled again gets a new, higher number, which puts it in
        // front of others with the same draw order.
        canvas.RegistrationSequence = _sequence++;
        _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The topmost raycast target under a picture point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        foreach (var canvas in CanvasesTopFirst())
        {
            if (!canvas.isActiveAndEnabled) continue;
            // Hit tests read the widgets' rectangles, so the layout has to be current first.
            canvas.UpdateLayout();
            _scratch.Clear();
            canvas.CollectHits(screen, _scratch);
            // CollectHits appends bottom-most first, so the last entry is the topmost. Canvases
            // further down are not asked once one has a hit.
            if (_scratch.Count > 0) return _scratch[^1];
        }
        return null;
    }

    /// <summary>Every raycast target under a picture point, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screen)
    {
        var result = new List<Graphic>();
        foreach (var canvas in CanvasesTopFirst())
        {
            if (!canvas.isActiveAndEnabled) continue;
            canvas.UpdateLayout();
            _scratch.Clear();
            canvas.CollectHits(screen, _scratch);
            for (var i = _scratch.Count - 1; i >= 0; i--) result.Add(_scratch[i]);
        }
        return result;
    }

    public bool IsPointerOverGameObject() => Raycast(_runtime.Input.pointerPosition) is not null;

    private readonly List<Canvas> _ordered = new();

    /// <summary>
    /// Returns the shared list, which the next call refills; use it at once and don't keep it.
    /// </summary>
    private List<Canvas> CanvasesTopFirst()
    {
        _ordered.Clear();
        _ordered.AddRange(_canvases);
        // Highest draw order first, and on a tie the canvas registered last. An overlay canvas
        // with sortingOrder 2 has 100002 and comes before a world canvas with sortingOrder 5,
        // which has -49995.
        _ordered.Sort(static (a, b) => a.DrawOrder != b.DrawOrder ? b.DrawOrder.CompareTo(a.DrawOrder) : b.RegistrationSequence.CompareTo(a.RegistrationSequence));
        return _ordered;
    }

    private void Process()
    {
        var input = _runtime.Input;
        var position = input.pointerPosition;
        if (!enabled || _runtime.GetService<Input.IPointerGate>() is { IsBlocking: true })
        {
            // A press cut off by blocked input still lets its widget go, so nothing stays pressed.
            if (_press is not null) CancelPress();
            return;
        }

        if (input.pointerWentDown) BeginPress(position);
        else if (_press is not null && input.pointerHeld) MovePress(position);

        // Tested apart from the press above, so a tap that goes down and up within one frame gets
        // both steps.
        if (input.pointerWentUp && _press is not null) EndPress(position);

        if (input.wheelDelta != 0f && Raycast(position) is { } hover)
        {
            var data = new PointerEventData { position = position, scrollDelta = input.wheelDelta, pointerCurrentRaycast = hover.gameObject };
            Execute<IScrollHandler>(FindHandler<IScrollHandler>(hover.gameObject), h => h.OnScroll(data));
        }
    }

    private void BeginPress(Vector2 position)
    {
        // A press on empty space is tracked too, with a null hit and null handlers, so nothing is
        // delivered for it.
        var hit = Raycast(position)?.gameObject;
        _press = new PointerEventData { position = position, pressPosition = position, pointerCurrentRaycast = hit };
        _pressHandler = FindHandler<IPointerDownHandler>(hit);
        _clickHandler = FindHandler<IPointerClickHandler>(hit);
        _dragHandler = FindHandler<IDragHandler>(hit);
        _press.pointerPress = _pressHandler ?? _clickHandler;
        var press = _press;
        Execute<IPointerDownHandler>(_pressHandler, h => h.OnPointerDown(press));
    }

    private void MovePress(Vector2 position)
    {
        var press = _press!;
        press.delta = position - press.position;
        press.position = position;
        // Distance is measured from where the press began, so slow movement adds up: at 3 pixels a
        // frame and a threshold of 10, the drag starts on the fourth frame, at 12. That frame
        // sends OnBeginDrag and then OnDrag.
        if (!press.dragging && _dragHandler is not null && Vector2.Distance(position, press.pressPosition) >= dragThreshold)
        {
            press.dragging = true;
            Execute<IBeginDragHandler>(_dragHandler, h => h.OnBeginDrag(press));
        }
        if (press.dragging && press.delta != Vector2.Zero) Execute<IDragHandler>(_dragHandler, h => h.OnDrag(press));
    }

    private void EndPress(Vector2 position)
    {
        var press = _press!;
        press.delta = position - press.position;
        press.position = position;
        // Searched from the object hit at the press, not the one under the pointer now, so a
        // widget hears of the release even when the pointer has moved off it.
        var upHandler = FindHandler<IPointerUpHandler>(press.pointerCurrentRaycast);
        Execute<IPointerUpHandler>(upHandler, h => h.OnPointerUp(press));
        // A press that became a drag never ends in a click.
        if (press.dragging)
        {
            Execute<IEndDragHandler>(_dragHandler, h => h.OnEndDrag(press));
        }
        else if (_clickHandler is not null)
        {
            var now = Raycast(position)?.gameObject;
            // A click needs the release to lead up to the same handler object. Pressing a button's
            // label and releasing on its icon counts, as both resolve to the button; releasing
            // outside it does not.
            if (ReferenceEquals(FindHandler<IPointerClickHandler>(now), _clickHandler))
            {
                Execute<IPointerClickHandler>(_clickHandler, h => h.OnPointerClick(press));
            }
        }
        // Cleared only after the callbacks, which still need the drag and click handlers.
        _press = null;
        _pressHandler = _clickHandler = _dragHandler = null;
    }

    /// <summary>
    /// Ends the press with a release and, if dragging, an end of drag, but no click. Position and
    /// delta keep their last values.
    /// </summary>
    private void CancelPress()
    {
        var press = _press!;
        _press = null;
        Execute<IPointerUpHandler>(FindHandler<IPointerUpHandler>(press.pointerCurrentRaycast), h => h.OnPointerUp(press));
        if (press.dragging) Execute<IEndDragHandler>(_dragHandler, h => h.OnEndDrag(press));
        _pressHandler = _clickHandler = _dragHandler = null;
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // A Behaviour must be active and enabled to count; other components only need to
                // be alive. A disabled handler is passed over and the search goes on upward.
                if (c is T && c is not Behaviour { isActiveAndEnabled: false } && !c.IsDestroyed) return t.gameObject;
            }
        }
        return null;
    }

    private void Execute<T>(GameObject? target, Action<T> call) where T : class
    {
        // The target may have been destroyed since it was chosen at the press.
        if (target is null || target.IsDestroyed) return;
        // Iterates over a copy because a handler may add or remove components. State is checked
        // again for each one, as an earlier handler may have disabled or destroyed it.
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || c is Behaviour { isActiveAndEnabled: false } || c.IsDestroyed) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                // Logged here so that one failing handler does not stop the others or leave the
                // press half finished.
                _runtime.Log.Exception(e, $"{c.GetType().Name} handling the pointer on '{target.name}'");
            }
        }
    }
}
