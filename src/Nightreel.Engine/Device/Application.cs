/*
 * Static front for the ApplicationState of the current GameRuntime. Its members pass straight
 * through and keep nothing themselves, so what they report and change depends on which runtime is
 * current at the time of the call.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Device;

/// <summary>The running program; see <see cref="ApplicationState"/>.</summary>
public static class Application
{
    /// <summary>
    /// Resolved per call; caching it would tie callers to the runtime that was current first.
    /// </summary>
    private static ApplicationState State => GameRuntime.Current.Application;

    public static string persistentDataPath => State.persistentDataPath;
    public static string streamingAssetsPath => State.streamingAssetsPath;
    public static string contentRoot => State.contentRoot;
    public static bool isEditor => State.isEditor;
    public static bool isDevelopmentBuild => State.isDevelopmentBuild;
    public static RuntimePlatform platform => State.platform;
    public static bool isMobilePlatform => State.isMobilePlatform;
    public static string version => State.version;
    public static NetworkReachability internetReachability => State.internetReachability;
    public static bool isFocused => State.isFocused;
    public static bool isQuitting => State.isQuitting;

    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }

    public static bool OpenURL(string url) => State.OpenURL(url);
    public static void Quit() => State.Quit();
}
