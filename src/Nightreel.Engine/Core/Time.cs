/*
 * Gives static access to the clock of the current GameRuntime, reading and writing straight
 * through to its FrameTime.
 */
namespace Nightreel.Engine.Core;

/// <summary>Time of the running game; see <see cref="FrameTime"/>.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on each access, so a change of the current runtime takes effect at once.
    /// </summary>
    private static FrameTime Clock => GameRuntime.Current.Time;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float time => Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
    public static int frameCount => Clock.frameCount;
}
