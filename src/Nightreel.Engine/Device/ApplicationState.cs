/*
 * Holds the program's paths, platform and flags, taken at construction from EngineOptions with
 * defaults for options left null, next to settings that change while it runs. OpenURL passes an
 * address through IsWebAddress before the opener sees it, and answers a refusal or failed start
 * with a log warning and false. Quit only records and announces the wish; stopping the frames is
 * left to subscribers of quitRequested.
 */
using Nightreel.Engine.Hosting;

namespace Nightreel.Engine.Device;

/// <summary>Facts about the running program and the few things it may ask of the machine.</summary>
public sealed class ApplicationState
{
    private readonly IUrlOpener _urlOpener;
    private readonly EngineLog _log;

    internal ApplicationState(EngineOptions options, EngineLog log)
    {
        _log = log;
        persistentDataPath = Path.GetFullPath(options.PersistentDataPath ?? PlatformPaths.DefaultPersistentDataPath());
        contentRoot = Path.GetFullPath(options.ContentRoot ?? PlatformPaths.DefaultContentRoot());
        // Built from the absolute contentRoot, so that must be set first.
        streamingAssetsPath = Path.Combine(contentRoot, "StreamingAssets");
        isEditor = options.IsEditor;
        isDevelopmentBuild = options.IsDevelopmentBuild;
        platform = options.Platform ?? PlatformPaths.CurrentDesktop();
        Network = options.Network ?? new MachineNetworkStatus();
        _urlOpener = options.UrlOpener ?? new SystemUrlOpener();
    }

    public string persistentDataPath { get; }
    public string streamingAssetsPath { get; }
    public string contentRoot { get; }
    public bool isEditor { get; }
    public bool isDevelopmentBuild { get; }
    public RuntimePlatform platform { get; }
    public string version { get; init; } = typeof(ApplicationState).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>Frames per second the host aims for; -1 follows the display (vsync).</summary>
    public int targetFrameRate { get; set; } = -1;

    public bool isFocused { get; internal set; } = true;

    public bool isQuitting { get; private set; }

    public INetworkStatus Network { get; set; }

    /// <summary>
    /// Asked anew on each read, so a replaced Network shows at once.
    /// </summary>
    public NetworkReachability internetReachability => Network.Reachability;

    public event Action? quitRequested;

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    public bool OpenURL(string url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            _log.Warning($"Refused to open '{LogMarkup.Strip(url ?? string.Empty)}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            // Not null here, because IsWebAddress sets uri whenever it returns true.
            _urlOpener.Open(uri!);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Only the exception types in the filter end here; others reach the caller.
            _log.Warning($"The browser could not be started: {e.Message}");
            return false;
        }
    }

    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        // Refuses surrounding spaces and control characters up front instead of letting the parser
        // trim them.
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url.Trim() != url) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    public void Quit()
    {
        // Set before the event, so handlers already see isQuitting as true; a second call raises
        // the event again.
        isQuitting = true;
        quitRequested?.Invoke();
    }
}
