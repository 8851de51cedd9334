namespace Nightreel.Platform.RemoteContent;

/// <summary>
/// A remote-content request under way. Completion, progress and errors are delivered on the main thread;
/// <see cref="Task"/> lets a caller await it.
/// </summary>
public class ContentOperation
{
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<ContentOperation>? _completed;

    public ContentOperationStatus Status { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>0..1; a download reports the fraction of its bytes received.</summary>
    public float PercentComplete { get; protected internal set; }

    /// <summary>Bytes received and expected, for downloads; both 0 otherwise.</summary>
    public long DownloadedBytes { get; protected internal set; }

    public long TotalBytes { get; protected internal set; }

    public Exception? OperationException { get; private set; }

    /// <summary>True once the operation was released; a running download stops.</summary>
    public bool IsReleased { get; private set; }

    public CancellationToken Cancellation => _cancel.Token;

    private readonly CancellationTokenSource _cancel = new();

    public Task Task => _done.Task;

    public event Action<ContentOperation> Completed
    {
        add
        {
            if (IsReleased) return;
            if (IsDone) value(this); else _completed += value;
        }
        remove => _completed -= value;
    }

    protected internal void Succeed()
    {
        if (IsDone) return;
        PercentComplete = 1f;
        Status = ContentOperationStatus.Succeeded;
        Finish();
    }

    protected internal void Fail(Exception error)
    {
        if (IsDone) return;
        OperationException = error;
        Status = ContentOperationStatus.Failed;
        Finish();
    }

    /// <summary>
    /// Stops the operation. A released operation counts as done so waiting loops end, but its completion
    /// handlers are dropped: an interrupted download must not look like a finished one.
    /// </summary>
    protected internal void MarkReleased()
    {
        if (IsReleased) return;
        IsReleased = true;
        _completed = null;
        _cancel.Cancel();
        if (IsDone) return;
        OperationException = new RemoteContentException(ContentFailure.Cancelled, "The operation was released before it finished.");
        Status = ContentOperationStatus.Failed;
        IsDone = true;
        _done.TrySetResult();
    }

    private void Finish()
    {
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        _done.TrySetResult();
        handlers?.Invoke(this);
    }
}
