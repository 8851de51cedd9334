using System.Collections.Concurrent;

namespace Nightreel.Engine.Core;

/// <summary>
/// The synchronization context of the main thread: async continuations are queued here, from any thread,
/// and run once a frame after drawing, so every game callback runs on the main thread without locks.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly GameRuntime _runtime;
    private int _mainThreadId;

    internal MainThreadContext(GameRuntime runtime)
    {
        _runtime = runtime;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    internal void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error is not null) throw new InvalidOperationException("A callback sent to the main thread failed.", error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what is queued now; work queued by these callbacks runs too, up to a bound so a loop cannot hang the frame.</summary>
    internal void Pump()
    {
        var budget = 10_000;
        while (budget-- > 0 && _queue.TryDequeue(out var item))
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _runtime.Log.Exception(e, "Main-thread continuation");
            }
        }
    }
}
