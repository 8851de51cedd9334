using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Comfort;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>
/// Writes the global time scale every frame: the clips' scales by weight, the rest of the weight at the scale
/// found when the graph was built, which comes back when the graph is torn down. Under «Без вспышек» a jump in
/// the scale becomes a ramp of <see cref="CalmRatePerSecond"/> on real time, so motion never lurches.
/// </summary>
public sealed class TimeDilationMixerBehaviour : TrackMixer
{
    public const float CalmRatePerSecond = 2f;

    private float m_OldTimeScale = 1f;

    public override void OnCreate(TrackFrame frame)
    {
        // A graph rebuilt while the game is frozen (an ad on screen, the pause button) would otherwise keep 0
        // as the scale to return to and freeze the game for good once the freeze ends.
        var current = Time.timeScale;
        m_OldTimeScale = current == 0f ? 1f : current;
    }

    public override void ProcessFrame(TrackFrame frame, object? binding)
    {
        var scale = 0f;
        var total = 0f;
        foreach (var input in frame.inputs)
        {
            if (input.behaviour is not TimeDilationBehaviour clip) continue;
            scale += input.weight * clip.timeScale;
            total += input.weight;
        }
        var wanted = scale + (1f - total) * m_OldTimeScale;
        if (ComfortLookup.NoFlashes && Time.timeScale > 0f)
        {
            var most = CalmRatePerSecond * Time.unscaledDeltaTime;
            wanted = Math.Clamp(wanted, Time.timeScale - most, Time.timeScale + most);
        }
        Time.timeScale = wanted;
    }

    public override void OnDestroy(TrackFrame frame) => Time.timeScale = m_OldTimeScale;
}
