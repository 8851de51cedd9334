using System.Numerics;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tweening;

/// <summary>
/// A tween set up on an object (hint pulses, fades of a screen): what to animate, to which value, for how
/// long and how often. It plays when the object starts, or when <see cref="Restart"/> is called; menus
/// that freeze the game's time use <see cref="independentUpdate"/>.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private Tween? _tween;

    public TweenAnimationKind kind { get; set; } = TweenAnimationKind.Fade;

    /// <summary>The value to reach; the kind says which components count.</summary>
    public Vector4 endValue { get; set; }

    /// <summary>Where to start from; null starts from what the object shows when the tween begins.</summary>
    public Vector4? startValue { get; set; }

    public float duration { get; set; } = 1f;
    public float delay { get; set; }
    public Ease ease { get; set; } = Ease.OutQuad;
    public int loops { get; set; } = 1;
    public LoopType loopType { get; set; } = LoopType.Restart;
    public bool independentUpdate { get; set; }
    public bool autoPlay { get; set; } = true;

    public Tween? tween => _tween;

    public event Action? completed;

    /// <summary>From the beginning again: back to the start value, delay included.</summary>
    public void Restart()
    {
        if (_tween is { isActive: true })
        {
            _tween.Restart();
            return;
        }
        _tween = Make();
    }

    public void Pause() => _tween?.Pause();

    public void Play()
    {
        if (_tween is { isActive: true }) _tween.Play();
        else _tween = Make();
    }

    public void Kill()
    {
        _tween?.Kill();
        _tween = null;
    }

    protected override void Start()
    {
        if (autoPlay && _tween is null) _tween = Make();
    }

    protected override void OnDisable() => _tween?.Pause();

    protected override void OnEnable()
    {
        if (_tween is { isActive: true, isComplete: false }) _tween.Play();
    }

    protected override void OnDestroy() => Kill();

    private Tween? Make()
    {
        var t = transform;
        Tween? made = kind switch
        {
            TweenAnimationKind.Move => Vector(() => t.position, v => t.position = v),
            TweenAnimationKind.LocalMove => Vector(() => t.localPosition, v => t.localPosition = v),
            TweenAnimationKind.Scale => Vector(() => t.localScale, v => t.localScale = v),
            TweenAnimationKind.Rotate => Angle(t),
            TweenAnimationKind.Fade or TweenAnimationKind.Color => Colour(),
            _ => null,
        };
        if (made is null) return null;
        made.SetDelay(delay).SetEase(ease).SetLoops(loops, loopType).SetUpdate(independentUpdate).SetTarget(this).OnComplete(() => completed?.Invoke());
        return made;
    }

    private Tween Vector(Func<Vector3> get, Action<Vector3> set)
    {
        var tween = Tweens.To(get, set, new Vector3(endValue.X, endValue.Y, endValue.Z), duration);
        if (startValue is { } s) tween.From(new Vector3(s.X, s.Y, s.Z));
        return tween;
    }

    private Tween Angle(Transform t)
    {
        var tween = Tweens.To(() => t.localEulerAngles.Z, z => t.localEulerAngles = t.localEulerAngles with { Z = z }, endValue.Z, duration);
        if (startValue is { } s) tween.From(s.Z);
        return tween;
    }

    private Tween? Colour()
    {
        if (ColorAccess.Find(gameObject) is not var (owner, access))
        {
            GameRuntime.Current.Log.Warning($"'{name}' has nothing with a colour to {(kind == TweenAnimationKind.Fade ? "fade" : "tint")}.");
            return null;
        }
        if (kind == TweenAnimationKind.Fade)
        {
            var fade = Tweens.To(() => access.Get(owner).a, a => access.Set(owner, access.Get(owner) with { a = a }), endValue.X, duration);
            if (startValue is { } s) fade.From(s.X);
            return fade;
        }
        var end = new Color(endValue.X, endValue.Y, endValue.Z, endValue.W);
        var tint = Tweens.To(() => access.Get(owner), c => access.Set(owner, c), end, duration);
        if (startValue is { } from) tint.From(new Color(from.X, from.Y, from.Z, from.W));
        return tint;
    }
}
