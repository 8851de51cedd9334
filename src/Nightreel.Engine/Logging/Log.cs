/*
 * Forwards each call to the log of GameRuntime.Current, looked up again every time, so callers
 * need no EngineLog reference of their own.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Logging;

/// <summary>The log of the running game; see <see cref="EngineLog"/>.</summary>
public static class Log
{
    public static void Info(string message) => GameRuntime.Current.Log.Info(message);
    public static void Warning(string message) => GameRuntime.Current.Log.Warning(message);
    public static void Error(string message) => GameRuntime.Current.Log.Error(message);
    public static void Exception(Exception e, string where) => GameRuntime.Current.Log.Exception(e, where);
}
