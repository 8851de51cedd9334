using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Core;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Game.Scenes.Level;
using Nightreel.Platform;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.Settings;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Support;

/// <summary>
/// The whole game started in a <see cref="GameWindow"/> the way the program starts it: the platform services (no
/// desktop notifications, a clipboard in memory), the content service with the map and level loaders, then the boot.
/// Disposing stops the services; the window is the test's own.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly PlatformServices _services;
    private readonly RemoteContentService _content;

    private WindowGame(PlatformServices services, RemoteContentService content)
    {
        _services = services;
        _content = content;
    }

    public PlatformServices Services => _services;

    public RemoteContentService Content => _content;

    /// <param name="privacyAccepted">a returning player who accepted the privacy notice, so no panel covers the menu</param>
    public static WindowGame Start(GameWindow window, PlatformSettings settings, bool privacyAccepted, RemoteContentOptions? contentOptions = null)
    {
        var runtime = window.Runtime;
        EngineSetup.Install(runtime);
        settings.Notifications.DesktopNotifications = false;
        var services = PlatformServices.Create(runtime, settings, new MemoryClipboard());
        var content = RemoteContentService.Install(runtime, contentOptions);
        content.RegisterTemplateType(MapChunkTemplate.EntryType, MapChunkTemplate.Create);
        content.RegisterAssetLoader<AudioClip>(AudioSetup.LoadClip);
        content.RegisterSceneFactory(new LevelSceneLoader());
        GameSetup.Install(runtime);
        runtime.MakeCurrent();
        if (privacyAccepted) Preferences.SetInt(new PlayerPrefsData()._privacyPolicyPath, 1);
        GameSetup.Start(runtime);
        return new WindowGame(services, content);
    }

    /// <summary>Runs to the main menu and on, as a returning player sees it: the intro film over, the privacy policy accepted.</summary>
    public static void ToMenu(GameWindow window)
    {
        var runtime = window.Runtime;
        for (var i = 0; i < 120 && runtime.Scenes.activeScene?.name != SceneNames.MainMenu; i++) window.Run(10);
        if (Object.FindFirstObjectByType<Nightreel.Game.Services.VideoSceneController>()?.videoPlayer is { } film) film.time = film.length;
        Object.FindFirstObjectByType<Nightreel.Game.Services.PrivacyPolicyControl>(includeInactive: true)?.AcceptPrivacy();
        for (var i = 0; i < 60 && runtime.Scenes.IsLoaded(SceneNames.VideoScene); i++) window.Run(2);
    }

    public void Dispose()
    {
        _content.Dispose();
        _services.Dispose();
    }
}
