namespace Nightreel.Engine.Tweening;

/// <summary>A tween of one value reached through a getter and a setter.</summary>
public sealed class PropertyTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _fromSet;

    internal PropertyTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        this.endValue = endValue;
        this.duration = Math.Max(0f, duration);
        startValue = default!;
    }

    public T startValue { get; private set; }
    public T endValue { get; private set; }

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the tween starts.</summary>
    public PropertyTween<T> From(T value)
    {
        startValue = value;
        _fromSet = true;
        return this;
    }

    /// <summary>A new end value; the tween goes on from where it is now.</summary>
    public PropertyTween<T> ChangeEndValue(T value)
    {
        endValue = value;
        return this;
    }

    protected override void CaptureStart()
    {
        if (!_fromSet) startValue = _getter();
    }

    protected override void Apply(float fraction) => _setter(_lerp(startValue, endValue, Eased(fraction)));
}
