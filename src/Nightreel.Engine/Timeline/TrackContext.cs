using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>What a track and its clips can reach while the graph is built: the player, the binding and scene references.</summary>
public sealed class TrackContext
{
    internal TrackContext(TimelinePlayer player, TrackAsset track, object? binding)
    {
        this.player = player;
        this.track = track;
        this.binding = binding;
    }

    public TimelinePlayer player { get; }
    public TrackAsset track { get; }

    /// <summary>The track's bound object, already turned into the track's binding type.</summary>
    public object? binding { get; }

    public GameObject owner => player.gameObject;

    public T? Resolve<T>(ExposedReference<T> reference) where T : class => reference.Resolve(player);
}
