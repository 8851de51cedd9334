using Nightreel.Engine.Timeline;
using Nightreel.Game.Episode.Tracks;

namespace Nightreel.Gallery;

/// <summary>The shape a clip bar of the track strip shows: a value from 0 to 1 over the clip's span (0 to 1), or none.</summary>
internal static class ClipCurves
{
    public static Func<float, float>? For(TimelineClip clip) => clip.asset switch
    {
        AnimationClipAsset anim when anim.curves.TryGetValue(AnimatedProperty.ColorA, out var alpha) => u => alpha.Evaluate(u * (float)clip.duration),
        EnemyMovementClip run => u => Math.Clamp(run.template.positionOverTime.Evaluate(u), 0f, 1f),
        TransformTweenClip tween => u => Math.Clamp(tween.template.EvaluateCurrentCurve(u), 0f, 1f),
        TimeDilationClip slow => u => Math.Clamp(Scale(clip, slow.template.timeScale, u) / Math.Max(1f, slow.template.timeScale), 0f, 1f),
        _ => null,
    };

    // The time scale the clip alone gives over normal speed, its eases included.
    private static float Scale(TimelineClip clip, float scale, float u)
    {
        var local = u * clip.duration;
        var w = 1d;
        if (clip.easeInDuration > 0 && local < clip.easeInDuration) w = local / clip.easeInDuration;
        if (clip.easeOutDuration > 0 && clip.duration - local < clip.easeOutDuration) w = Math.Min(w, (clip.duration - local) / clip.easeOutDuration);
        return (float)(w * scale + (1 - w));
    }
}
