/*
 * Boots the game in a real window inside the test process and walks through the main screen, the
 * book and the settings page. Each step presses a menu object directly, runs some frames so the
 * page can settle, then checks a saved picture for colours and the live objects for text or
 * visibility. The steps share one host and one frame counter, and each starts from the page that
 * the step before left open. The last check reads the log, so it covers the whole walk.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Game.Boot;
using Nightreel.Game.Content;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Game.Scenes.Level;
using Nightreel.Platform;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.Settings;
using Nightreel.Smoke.Tests.Support;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Menu;

[Collection(InProcessWindow.Name)]
public sealed class MenuPagesScreenshotTests
{
    private const int Width = 576, Height = 1024;
    private static readonly Rect TitleBar = new(180, 1770, 720, 130);

    /// <summary>
    /// The bounds are exclusive: (230, 180, 60) counts as gold, while a green of 215 or a blue of
    /// 130 does not.
    /// </summary>
    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g is > 150 and < 215 && b < 130;

    [SkippableWindowFact]
    public void The_window_shows_the_main_screen_the_book_and_the_settings_page_and_escape_leads_back()
    {
        var dir = Directory.CreateTempSubdirectory("nightreel-pages-shots-").FullName;
        try
        {
            // The using declarations end with the try block, so content, services and host are
            // disposed in that order before the finally block deletes their data folder.
            using var host = new DesktopHost(
                new EngineOptions { PersistentDataPath = Path.Combine(dir, "data"), LogToFile = false, LogToConsole = false },
                new DesktopHostOptions { WindowWidth = Width, WindowHeight = Height, VSync = false });
            var runtime = host.Runtime;
            EngineSetup.Install(runtime);
            var settings = new PlatformSettings();
            settings.Notifications.DesktopNotifications = false;
            // No ad network: the back button's interstitial would cover the page being looked at.
            settings.NoAdsSdk = true;
            using var services = PlatformServices.Create(runtime, settings, new MemoryClipboard());
            using var content = RemoteContentService.Install(runtime, new RemoteContentOptions { FolderBytesPerSecond = 1_000_000 });
            // The template type, clip loader and scene factory are registered before
            // GameSetup.Start, so they are in place when the game begins to load content.
            content.RegisterTemplateType(MapChunkTemplate.EntryType, MapChunkTemplate.Create);
            content.RegisterAssetLoader<AudioClip>(AudioSetup.LoadClip);
            content.RegisterSceneFactory(new LevelSceneLoader());
            GameSetup.Install(runtime);
            // Preferences and the Object lookups take no runtime argument, so this runtime is made
            // current before they are used.
            runtime.MakeCurrent();
            Preferences.SetInt(new PlayerPrefsData()._privacyPolicyPath, 1);
            GameSetup.Start(runtime);

            var frames = 0;
            // host.Run takes a running total, not a number of extra frames: Run(10) followed by
            // Run(40) passes 10 and then 50. Making the runtime current again afterwards lets the
            // static lookups follow directly.
            void Run(int more)
            {
                host.Run(frames += more);
                runtime.MakeCurrent();
            }
            ReferenceProbe Shot(string name)
            {
                var path = Path.Combine(dir, name + ".png");
                host.Renderer.SavePicture(path);
                Assert.True(File.Exists(path), "the picture was not saved");
                // Set NIGHTREEL_SHOTS to a folder to keep the pictures for a look.
                if (Environment.GetEnvironmentVariable("NIGHTREEL_SHOTS") is { Length: > 0 } keep) File.Copy(path, Path.Combine(keep, name + ".png"), true);
                return new ReferenceProbe(new Picture(path));
            }
            // Waits at most 120 × 10 = 1200 frames for the main menu. Running out does not fail
            // here; the checks below do that.
            for (var i = 0; i < 120 && runtime.Scenes.activeScene?.name != SceneNames.MainMenu; i++) Run(10);
            // Jumping to the film's end saves playing it through. With no video scene loaded the
            // pattern does not match and nothing happens; otherwise the loop below gives the scene
            // up to 120 frames to unload.
            if (Object.FindFirstObjectByType<Nightreel.Game.Services.VideoSceneController>()?.videoPlayer is { } film) film.time = film.length;
            Object.FindFirstObjectByType<Nightreel.Game.Services.PrivacyPolicyControl>(includeInactive: true)?.AcceptPrivacy();
            for (var i = 0; i < 60 && runtime.Scenes.IsLoaded(SceneNames.VideoScene); i++) Run(2);
            Run(40);

            var main = Shot("main-screen");
            // A plain background has few colours, so more than 200 of them means that a detailed
            // picture was drawn.
            Assert.True(main.DistinctColours(new Rect(0, 700, 1080, 700)) > 200, "the level's cover is not drawn");
            Assert.True(main.Count(new Rect(60, 1460, 960, 250), IsGold) > 300, "the level's name is not drawn");
            var start = Object.FindFirstObjectByType<UIStartEpisodeButton>()!;
            var level = runtime.Injection.ProjectContainer!.Resolve<IGameDataControl>().GetCurrentLevelAsset()!;
            Assert.Equal(level.title, start.label!.text);

            Object.FindFirstObjectByType<UIBookButton>()!.OnPointerDown();
            Run(40);
            var book = Shot("book");
            Assert.True(book.Count(TitleBar, IsGold) > 300, "the book's title is not drawn");
            Assert.Equal("5", Object.FindFirstObjectByType<UINavigationInfo>()!.totalPagesNumber!.text);

            // What Escape does in the window.
            Object.FindFirstObjectByType<UIBackKey>()!.GoBack();
            Run(40);
            // The carousel is reached through the book's model because a lookup for active objects
            // could miss it once it is hidden.
            Assert.False(Object.FindFirstObjectByType<BookControl>()!.BookModel!.UINavigationCarousel!.gameObject.activeInHierarchy);

            // Single throws if no object or more than one has this name, so the press cannot go to
            // another page's button.
            var gear = Object.FindObjectsByType<UIFlipThePage>(includeInactive: true).Single(f => f.gameObject.name == "Открыть настройки");
            gear.OnPointerDown();
            Run(40);
            var page = Shot("settings");
            Assert.True(page.Count(TitleBar, IsGold) > 300, "the settings title is not drawn");
            // The search includes inactive objects because the button is expected to be hidden;
            // without that, the lookup could return null.
            Assert.False(Object.FindFirstObjectByType<UICompleteAllLevels>(includeInactive: true)!.gameObject.activeInHierarchy, "complete-all shows outside development builds");
            Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Error);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
