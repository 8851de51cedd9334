using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tweening;

/// <summary>
/// Something animated over time by the runtime's <see cref="TweenRunner"/>: a delay, a duration, an easing,
/// loops, callbacks. It plays as soon as it is made; scaled game time unless set to real time.
/// </summary>
public abstract class Tween
{
    private double _elapsed;
    private int _lastLoop = -1;

    public float delay { get; private set; }
    public float duration { get; protected set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int loops { get; private set; } = 1;

    public LoopType loopType { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;

    /// <summary>True for real (unscaled) time: the tween goes on while the game's time scale is 0.</summary>
    public bool isIndependentUpdate { get; private set; }

    /// <summary>The object the tween animates; when it is destroyed the tween stops without calling back.</summary>
    public Core.Object? target { get; private set; }

    public bool isActive { get; private set; } = true;
    public bool isPlaying { get; private set; } = true;
    public bool isComplete { get; private set; }
    public bool hasStarted { get; private set; }

    /// <summary>The sequence that drives this tween, if any.</summary>
    public Sequence? sequence { get; internal set; }

    internal TweenRunner? Runner { get; set; }

    public float elapsed => (float)_elapsed;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float totalDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onStart;

    public Tween SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are 1 or more, or -1 for endless.");
        if (count < 0 && sequence is not null) throw new InvalidOperationException("A tween inside a sequence cannot loop forever.");
        loops = count;
        loopType = type;
        return this;
    }

    /// <summary>Real time (true) or scaled game time (false, the default).</summary>
    public Tween SetUpdate(bool independentOfTimeScale)
    {
        isIndependentUpdate = independentOfTimeScale;
        return this;
    }

    public Tween SetTarget(Core.Object? value)
    {
        target = value;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        _onUpdate += action;
        return this;
    }

    public Tween OnStart(Action action)
    {
        _onStart += action;
        return this;
    }

    public void Pause() => isPlaying = false;

    public void Play()
    {
        if (!isActive) return;
        isPlaying = true;
        if (sequence is null) Runner?.Add(this);
    }

    /// <summary>Back to the start values and playing again from the beginning (delay included).</summary>
    public void Restart()
    {
        if (!isActive) return;
        if (hasStarted) Apply(0f);
        OnRestart();
        _elapsed = 0;
        _lastLoop = -1;
        isComplete = false;
        Play();
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it jumps to its end and calls back first.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete && loops > 0) Goto(totalDuration);
        isActive = false;
        isPlaying = false;
        Runner?.Remove(this);
    }

    /// <summary>Jumps to the end and calls back, like a finished tween.</summary>
    public void Complete()
    {
        if (!isActive || loops < 0) return;
        Goto(totalDuration);
    }

    public CustomYieldInstruction WaitForCompletion() => new WaitUntil(() => !isActive || isComplete);

    internal bool TargetIsGone => target is not null && target.IsDestroyed;

    /// <summary>Moves by <paramref name="delta"/> seconds; false once it is finished.</summary>
    internal bool Advance(double delta)
    {
        if (!isActive) return false;
        if (!isPlaying) return true;
        Goto(_elapsed + delta);
        return isActive && !isComplete;
    }

    /// <summary>Puts the tween at <paramref name="position"/> seconds from its creation (delay included).</summary>
    internal void Goto(double position)
    {
        _elapsed = Math.Max(0, position);
        var p = _elapsed - delay;
        if (p < 0)
        {
            if (hasStarted && sequence is not null) ApplyLoop(0, 0f);
            return;
        }
        if (!hasStarted)
        {
            hasStarted = true;
            CaptureStart();
            _onStart?.Invoke();
        }
        int loop;
        double local;
        var finished = false;
        if (duration <= 0f)
        {
            loop = loops < 0 ? 0 : loops - 1;
            local = 1;
            finished = loops > 0;
        }
        else
        {
            loop = (int)Math.Floor(p / duration);
            local = (p - loop * (double)duration) / duration;
            // Sums of float steps land a hair short of the end; that still counts as the end.
            if (loops > 0 && (loop >= loops || p >= (double)duration * loops - 1e-6))
            {
                loop = loops - 1;
                local = 1;
                finished = true;
            }
        }
        if (loop != _lastLoop && _lastLoop >= 0 && loop > _lastLoop) FinishLoop(_lastLoop);
        _lastLoop = loop;
        ApplyLoop(loop, (float)local);
        _onUpdate?.Invoke();
        if (!finished)
        {
            isComplete = false;
            return;
        }
        if (isComplete) return;
        isComplete = true;
        _onComplete?.Invoke();
    }

    private void ApplyLoop(int loop, float fraction)
    {
        if (loopType == LoopType.Yoyo && loop % 2 == 1) fraction = 1f - fraction;
        Apply(fraction);
    }

    /// <summary>A skipped loop boundary still shows its last frame, so sequence callbacks inside it are not lost.</summary>
    private void FinishLoop(int loop) => ApplyLoop(loop, 1f);

    protected virtual void OnRestart() { }

    protected float Eased(float fraction) => Easing.Evaluate(ease, fraction);

    /// <summary>Reads the start values at the moment the tween starts (after its delay).</summary>
    protected virtual void CaptureStart() { }

    /// <summary>Shows the tween at <paramref name="fraction"/> (0..1) of one loop, before easing.</summary>
    protected abstract void Apply(float fraction);
}
