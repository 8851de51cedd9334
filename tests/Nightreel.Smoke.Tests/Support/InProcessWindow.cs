namespace Nightreel.Smoke.Tests.Support;

/// <summary>Tests that open the game window inside the test process; the window library is process-wide, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";
}
