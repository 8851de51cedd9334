using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>
/// Every clip of one runtime's timelines as it becomes active, for tools that measure which parts of a film were
/// seen. Nothing is raised until a listener has asked for the service.
/// </summary>
public sealed class TimelineClipEvents
{
    public event Action<TimelinePlayer, TimelineClip>? clipStarted;

    public static TimelineClipEvents For(GameRuntime runtime) => runtime.GetOrAddService(() => new TimelineClipEvents());

    internal static void Raise(TimelinePlayer player, TimelineClip clip) =>
        GameRuntime.Current.GetService<TimelineClipEvents>()?.clipStarted?.Invoke(player, clip);
}
