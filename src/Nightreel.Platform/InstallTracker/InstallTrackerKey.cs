namespace Nightreel.Platform.InstallTracker;

/// <summary>The form of an install-tracker SDK key: exactly 20 decimal digits.</summary>
public static class InstallTrackerKey
{
    public static bool IsWellFormed(string? key) => key is { Length: 20 } && key.All(char.IsAsciiDigit);
}
