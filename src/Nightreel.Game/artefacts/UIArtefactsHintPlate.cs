using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Artefacts;

/// <summary>
/// The task's plate over the search picture. It lies over part of the picture the child looks through, so it only
/// says its line as the search opens: it fades once it has been read, or as soon as the child starts looking (a
/// press, or the pointer moving off after a moment). The game's time stands still here, so it counts real time.
/// </summary>
public sealed class UIArtefactsHintPlate : Behaviour
{
    /// <summary>Real seconds the plate stays when the child does nothing.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Before this a pointer move leaves the plate alone, so a hand still on the mouse does not wipe it unread.</summary>
    public const float ReadSeconds = 1f;

    public const float FadeSeconds = 0.4f;

    /// <summary>How far the pointer moves, in reference pixels, before it counts as looking.</summary>
    public const float MoveDistance = 60f;

    private CanvasGroup? _group;
    private float _shown;
    private int _openedFrame = -1;
    private bool _leaving = true;
    private Vector2? _pointerAtOpen;

    public float Alpha => _group?.alpha ?? 0f;

    // The screen wakes as it opens, after it has shown the plate: only a plate never shown starts hidden.
    protected override void Awake()
    {
        if (_openedFrame < 0) Group().alpha = 0f;
    }

    private CanvasGroup Group()
    {
        if (_group is not null) return _group;
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _group.blocksRaycasts = false;
        return _group;
    }

    /// <summary>Up again in full, as the search opens.</summary>
    public void Show()
    {
        Group().alpha = 1f;
        _shown = 0f;
        _leaving = false;
        // The press that opened the search is still down in this frame; it must not count as the first look.
        _openedFrame = Time.frameCount;
        _pointerAtOpen = Pointer();
    }

    protected override void Update()
    {
        if (_group is null || _group.alpha <= 0f) return;
        var dt = Time.unscaledDeltaTime;
        _shown += dt;
        if (!_leaving) _leaving = _shown >= ShowSeconds || Looking();
        if (_leaving) _group.alpha = Math.Max(0f, _group.alpha - dt / FadeSeconds);
    }

    private bool Looking()
    {
        if (Time.frameCount == _openedFrame) return false;
        if (Input.GetPointerDown()) return true;
        if (_shown < ReadSeconds) return false;
        if (Pointer() is not { } now) return false;
        _pointerAtOpen ??= now;
        return Vector2.Distance(now, _pointerAtOpen.Value) > MoveDistance;
    }

    /// <summary>The pointer in the screen's reference pixels, so the distance is the same in any window size.</summary>
    private Vector2? Pointer() =>
        transform.parent is RectTransform area && RectTransformUtility.ScreenPointToLocalPointInRectangle(area, Input.pointerPosition, null, out var local)
            ? local
            : null;
}
