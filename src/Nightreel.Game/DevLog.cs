using Nightreel.Engine.Core;

namespace Nightreel.Game;

/// <summary>Diagnostics of the game's classes: written in the editor and in development builds only.</summary>
public static class DevLog
{
    public static bool Enabled => GameRuntime.HasCurrent && (Application.isEditor || Application.isDevelopmentBuild);

    /// <summary>Writes <paramref name="message"/> into <paramref name="format"/> (a tagged "{0}" pattern) when diagnostics are on.</summary>
    public static void Write(string format, object? message)
    {
        if (Enabled) Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, message));
    }
}
