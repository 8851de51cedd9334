namespace Nightreel.Smoke.Tests.Support;

/// <summary>A test that needs a display: skipped on a desktop without one, never in CI (where it must run).</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        if (!GameProcess.HasDisplay && !GameProcess.MustHaveDisplay) Skip = "No display (set DISPLAY, or run the tests through .ci/run).";
    }
}
