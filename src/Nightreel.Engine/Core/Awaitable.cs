namespace Nightreel.Engine.Core;

/// <summary>
/// Awaitable waits on the engine clock. Headless runs advance that clock virtually, so a long wait costs no
/// real time in a test; continuations resume on the main thread.
/// </summary>
public static class Awaitable
{
    /// <summary>Waits <paramref name="milliseconds"/> of engine real time (unaffected by the time scale).</summary>
    public static Task Delay(int milliseconds, CancellationToken token = default) => WaitForSecondsRealtimeAsync(milliseconds / 1000f, token);

    public static Task WaitForSecondsRealtimeAsync(float seconds, CancellationToken token = default)
    {
        var rt = GameRuntime.Current;
        var until = rt.Time.RealtimeExact + Math.Max(0f, seconds);
        return rt.Timers.Add(() => rt.Time.RealtimeExact >= until - 1e-9, token);
    }

    /// <summary>Waits scaled game seconds; frozen while the time scale is 0.</summary>
    public static Task WaitForSecondsAsync(float seconds, CancellationToken token = default)
    {
        var rt = GameRuntime.Current;
        var until = rt.Time.time + Math.Max(0f, seconds);
        return rt.Timers.Add(() => rt.Time.time >= until, token);
    }

    public static Task NextFrameAsync(CancellationToken token = default)
    {
        var rt = GameRuntime.Current;
        var frame = rt.Time.frameCount;
        return rt.Timers.Add(() => rt.Time.frameCount > frame, token);
    }

    public static Task WaitUntilAsync(Func<bool> condition, CancellationToken token = default) =>
        GameRuntime.Current.Timers.Add(condition, token);

    public static Task FromAsyncOperation(AsyncOperation operation, CancellationToken token = default) =>
        operation.isDone ? Task.CompletedTask : GameRuntime.Current.Timers.Add(() => operation.isDone, token);
}
