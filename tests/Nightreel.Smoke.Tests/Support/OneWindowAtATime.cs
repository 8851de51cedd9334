namespace Nightreel.Smoke.Tests.Support;

/// <summary>
/// Tests that watch a level or a film in a window take turns: the window library is process-wide, and a window that
/// opens takes the focus from one already open, whose level then pauses (as a player's would) and never reaches the
/// moment the test waits for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneWindowAtATime
{
    public const string Name = "One window at a time";
}
