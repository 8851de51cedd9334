/*
 * Steps the running tweens of one GameRuntime in the Animation phase of its frames. For creates
 * the runner and hooks Advance to that phase in the same factory; Add puts a tween in the active
 * list, and it is dropped once its own Advance returns false.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Tweening;

/// <summary>Advances the tweens of one runtime each frame, on scaled or real time as each tween asks.</summary>
public sealed class TweenRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<Tween> _active = new();
    /// <summary>
    /// Copy of the active list for one pass. Setters and callbacks may start or kill tweens, and
    /// changing a list while it is enumerated throws; a tween added mid-pass first advances next
    /// frame.
    /// </summary>
    private readonly List<Tween> _frame = new();

    private TweenRunner(GameRuntime runtime) => _runtime = runtime;

    public static TweenRunner For(GameRuntime runtime) => runtime.GetOrAddService(() =>
    {
        var runner = new TweenRunner(runtime);
        runtime.AddFrameSystem(FramePhase.Animation, runner.Advance);
        return runner;
    });

    public int activeCount => _active.Count;

    /// <summary>Kills every running tween aimed at <paramref name="target"/>; returns how many.</summary>
    public int Kill(Core.Object target, bool complete = false)
    {
        var hits = _active.Where(t => ReferenceEquals(t.target, target)).ToArray();
        foreach (var t in hits) t.Kill(complete);
        return hits.Length;
    }

    public void KillAll()
    {
        foreach (var t in _active.ToArray()) t.Kill();
    }

    internal void Add(Tween tween)
    {
        tween.Runner = this;
        // Adding a tween twice must not list it twice, or it would advance twice per frame.
        if (!_active.Contains(tween)) _active.Add(tween);
    }

    internal void Remove(Tween tween) => _active.Remove(tween);

    private void Advance()
    {
        var time = _runtime.Time;
        _frame.Clear();
        _frame.AddRange(_active);
        foreach (var tween in _frame)
        {
            if (tween.TargetIsGone)
            {
                tween.Kill();
                continue;
            }
            try
            {
                if (!tween.Advance(tween.isIndependentUpdate ? time.unscaledDeltaTime : time.deltaTime)) Remove(tween);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, "Tween");
                tween.Kill();
            }
        }
    }
}
