/*
 * Turns conditions into tasks: Add stores a condition with its task, and each Advance tests the
 * stored ones and completes those that hold. Cancellation completes a task straight from the
 * token, and the next Advance drops its entry, so Count can include waits that have already ended.
 */
namespace Nightreel.Engine.Core;

/// <summary>Completes the engine's awaitable waits when the engine clock reaches them.</summary>
internal sealed class TimerQueue
{
    private readonly GameRuntime _runtime;
    private readonly List<Waiter> _waiters = new();
    private readonly List<Waiter> _pass = new();

    public TimerQueue(GameRuntime runtime) => _runtime = runtime;

    public int Count => _waiters.Count;

    public Task Add(Func<bool> isOver, CancellationToken token)
    {
        // Awaiting code must not resume inside Advance or a cancellation callback, hence the
        // asynchronous continuations.
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (token.IsCancellationRequested)
        {
            tcs.SetCanceled(token);
            return tcs.Task;
        }
        var waiter = new Waiter(isOver, tcs, token);
        if (token.CanBeCanceled) waiter.Registration = token.Register(() => tcs.TrySetCanceled(token));
        _waiters.Add(waiter);
        return tcs.Task;
    }

    public void Advance()
    {
        if (_waiters.Count == 0) return;
        // Works on a copy because conditions may call Add and entries are removed on the way; a
        // wait added now is first tested in the next Advance.
        _pass.Clear();
        _pass.AddRange(_waiters);
        foreach (var w in _pass)
        {
            if (w.Completion.Task.IsCompleted)
            {
                _waiters.Remove(w);
                w.Registration.Dispose();
                continue;
            }
            bool over;
            try
            {
                over = w.IsOver();
            }
            catch (Exception e)
            {
                _waiters.Remove(w);
                w.Completion.TrySetException(e);
                continue;
            }
            if (!over) continue;
            _waiters.Remove(w);
            w.Registration.Dispose();
            // Try, since the token may have cancelled the task after the check above; the first
            // outcome stands.
            w.Completion.TrySetResult();
        }
    }

    private sealed class Waiter(Func<bool> isOver, TaskCompletionSource completion, CancellationToken token)
    {
        public Func<bool> IsOver { get; } = isOver;
        public TaskCompletionSource Completion { get; } = completion;
        public CancellationToken Token { get; } = token;
        public CancellationTokenRegistration Registration { get; set; }
    }
}
