namespace Nightreel.Platform.RemoteContent.Sources;

/// <summary>
/// A byte budget refilled from the engine's frame clock, so a folder copy paces like a network download and
/// headless runs on virtual time pace the same way. At most a quarter second of budget is saved up.
/// </summary>
internal sealed class BandwidthLimiter(long bytesPerSecond)
{
    private readonly object _gate = new();
    private double _available;

    public long BytesPerSecond { get; } = bytesPerSecond;

    public bool IsUnlimited => BytesPerSecond <= 0;

    public void Refill(double seconds)
    {
        if (IsUnlimited || seconds <= 0) return;
        lock (_gate)
        {
            _available = Math.Min(_available + BytesPerSecond * seconds, Math.Max(BytesPerSecond / 4.0, 1));
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until some budget is there and takes up to <paramref name="wanted"/> bytes of it.</summary>
    public int Acquire(int wanted, CancellationToken token)
    {
        if (IsUnlimited) return wanted;
        using var wake = token.Register(() =>
        {
            lock (_gate) Monitor.PulseAll(_gate);
        });
        lock (_gate)
        {
            while (_available < 1)
            {
                token.ThrowIfCancellationRequested();
                Monitor.Wait(_gate);
            }
            token.ThrowIfCancellationRequested();
            var granted = (int)Math.Min(wanted, Math.Floor(_available));
            _available -= granted;
            return granted;
        }
    }
}
