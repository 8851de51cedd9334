namespace Nightreel.Engine.Timeline;

/// <summary>A track's state in the current frame, handed to its mixer.</summary>
public sealed class TrackFrame
{
    internal TrackFrame(TrackContext context, ClipInput[] inputs)
    {
        this.context = context;
        _inputs = inputs;
    }

    private readonly ClipInput[] _inputs;

    public TrackContext context { get; }
    public TimelinePlayer player => context.player;
    public TrackAsset track => context.track;
    public int inputCount => _inputs.Length;
    /// <summary>Every clip of the track in start order; a span, so mixers walk it without allocating each frame.</summary>
    public ReadOnlySpan<ClipInput> inputs => _inputs;
    public double time { get; internal set; }
    public double deltaTime { get; internal set; }

    public ClipInput GetInput(int index) => _inputs[index];
    public float GetInputWeight(int index) => _inputs[index].weight;
    public double GetInputLocalTime(int index) => _inputs[index].localTime;
    public T? GetInputBehaviour<T>(int index) where T : ClipBehaviour => _inputs[index].behaviour as T;
}
