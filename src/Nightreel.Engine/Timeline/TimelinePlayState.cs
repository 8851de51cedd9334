/*
 * Gates TimelinePlayer: Advance moves time only in Playing; players start Stopped.
 */
namespace Nightreel.Engine.Timeline;

public enum TimelinePlayState
{
    Stopped,
    Playing,
    Paused,
}
