/*
 * Grades log messages by rising severity, from Info at 0 to Error.
 */
namespace Nightreel.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
