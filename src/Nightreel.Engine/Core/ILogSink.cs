/*
 * Takes log entries one per call, leaving their destination to the implementer.
 */
namespace Nightreel.Engine.Core;

public interface ILogSink
{
    void Write(LogEntry entry);
}
