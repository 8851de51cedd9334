/*
 * Boots the game in a real window as a returning player and follows level one from the map to its
 * start. The path runs through the map button, the level's icon, the download dialog and the level
 * scene, with pictures taken of the map, the dialog's first page and the half-filled bar. The
 * steps depend on their order: the dialog must still be downloading when its bar is measured, and
 * the level can start only after that. Pixel counts show that things are drawn, while the live
 * objects give the exact texts and states.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Engine.Content;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Content;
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
public sealed class MenuScreenshotTests
{
    private const int Width = 576, Height = 1024;

    /// <summary>The dialog's progress bar, in reference pixels.</summary>
    private static readonly Rect Bar = new(150, 880, 780, 64);

    /// <summary>The size on the dialog's start page, in reference pixels.</summary>
    private static readonly Rect SizeText = new(110, 810, 860, 100);

    [SkippableWindowFact]
    public void The_window_shows_the_map_with_its_icons_and_the_dialog_filling_its_bar_then_level_one_starts_after_its_download()
    {
        var dir = Directory.CreateTempSubdirectory("nightreel-menu-shots-").FullName;
        try
        {
            using var host = new DesktopHost(
                new EngineOptions { PersistentDataPath = Path.Combine(dir, "data"), LogToFile = false, LogToConsole = false },
                new DesktopHostOptions { WindowWidth = Width, WindowHeight = Height, VSync = false });
            var runtime = host.Runtime;
            EngineSetup.Install(runtime);
            var settings = new PlatformSettings();
            settings.Notifications.DesktopNotifications = false;
            using var services = PlatformServices.Create(runtime, settings, new MemoryClipboard());
            // The folder speed is set so that the download lasts for many frames; the loop further
            // down needs that to catch the dialog part-way.
            using var content = RemoteContentService.Install(runtime, new RemoteContentOptions { FolderBytesPerSecond = 1_000_000 });
            content.RegisterTemplateType(MapChunkTemplate.EntryType, MapChunkTemplate.Create);
            content.RegisterAssetLoader<AudioClip>(AudioSetup.LoadClip);
            content.RegisterSceneFactory(new LevelSceneLoader());
            GameSetup.Install(runtime);
            runtime.MakeCurrent();
            // A returning player who accepted the privacy notice, so the map is not under its panel.
            Preferences.SetInt(new PlayerPrefsData()._privacyPolicyPath, 1);
            GameSetup.Start(runtime);

            var frames = 0;
            // host.Run takes a running total, so Run(10) followed by Run(2) passes 10 and then 12.
            // This helper does not make the runtime current, which is why MakeCurrent is called
            // separately before many of the static lookups.
            void Run(int more) => host.Run(frames += more);
            // Saves the picture without running another frame, so texts read straight after a shot
            // belong to the same moment as the picture.
            ReferenceProbe Shot(string name)
            {
                var path = Path.Combine(dir, name + ".png");
                host.Renderer.SavePicture(path);
                Assert.True(File.Exists(path), "the picture was not saved");
                // Set NIGHTREEL_SHOTS to a folder to keep the pictures for a look.
                if (Environment.GetEnvironmentVariable("NIGHTREEL_SHOTS") is { Length: > 0 } keep) File.Copy(path, Path.Combine(keep, name + ".png"), true);
                return new ReferenceProbe(new Picture(path));
            }
            // Waits at most 120 × 10 = 1200 frames for the main menu; if it never comes, the
            // lookups and checks below fail instead.
            for (var i = 0; i < 120 && runtime.Scenes.activeScene?.name != SceneNames.MainMenu; i++) Run(10);
            runtime.MakeCurrent();
            // As a returning player sees it: the intro film over, the privacy policy accepted.
            if (Object.FindFirstObjectByType<Nightreel.Game.Services.VideoSceneController>()?.videoPlayer is { } film) film.time = film.length;
            // The search includes inactive objects, so the policy can be accepted even while its
            // panel is hidden.
            Object.FindFirstObjectByType<Nightreel.Game.Services.PrivacyPolicyControl>(includeInactive: true)?.AcceptPrivacy();
            for (var i = 0; i < 60 && runtime.Scenes.IsLoaded(SceneNames.VideoScene); i++) Run(2);
            runtime.MakeCurrent();
            // Kept for the whole test: the icons are read from this control's model after the map
            // has opened.
            var control = Object.FindFirstObjectByType<MapControl>()!;
            Run(20);
            Object.FindFirstObjectByType<UIMapButton>()!.OnClick();
            Run(40);

            var map = Shot("map");
            static bool IsGold(byte r, byte g, byte b) => r > 200 && g is > 150 and < 215 && b < 130;
            Assert.True(map.Count(new Rect(180, 1770, 720, 130), IsGold) > 300, "the map's title is not drawn");
            Assert.True(map.DistinctColours(new Rect(0, 0, 1080, 1700)) > 200, "the map's picture is not drawn");
            // The area ends at 1700 and the title's area begins at 1770, so the gold of the title
            // cannot count towards the ring.
            Assert.True(map.Count(new Rect(0, 0, 1080, 1700), IsGold) > 400, "the current level's gold ring is not drawn");
            runtime.MakeCurrent();
            Assert.Equal(5, control.MapModel.UIMapLevelIcons.Count);
            // With a fresh data folder no level has been finished, so the first level is open and
            // the second is still locked.
            Assert.False(control.MapModel.UIMapLevelIcons["level1"].IsLocked);
            Assert.True(control.MapModel.UIMapLevelIcons["level2"].IsLocked);

            control.MapModel.UIMapLevelIcons["level1"].OnPointerDown();
            Run(10);
            runtime.MakeCurrent();
            var dialog = Object.FindFirstObjectByType<UIAddressablesContext>()!;
            Assert.Equal("Начало", dialog.currentPage!.name);
            // One digit must follow the point: "12.3mb" passes, while "12mb" and "12.34mb" do not.
            Assert.Matches(@"^\d+\.\dmb$", dialog.loadingSize!.text);
            var start = Shot("dialog-start");
            Assert.True(start.Count(SizeText, IsGold) > 300, "the download size is not drawn");
            dialog.loadingButton!.onClick.Invoke();
            // Reads the number from the dialog's own text, so "37%" gives 37. Text that is not a
            // whole number throws and fails the test.
            int Percent() => int.Parse(dialog.loadingPercentText!.text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
            // Stops at 20 percent, when the dialog closes, or after 300 × 2 = 600 frames. IsShown
            // is tested first, so the percentage is not read from a closed dialog.
            for (var i = 0; i < 300 && dialog.IsShown && Percent() < 20; i++)
            {
                Run(2);
                runtime.MakeCurrent();
            }

            var loading = Shot("dialog-mid-download");
            runtime.MakeCurrent();
            Assert.Equal("Загрузка", dialog.currentPage!.name);
            // Both ends are allowed. The check proves that the picture was taken part-way, without
            // which the two bar checks below would mean little.
            Assert.InRange(Percent(), 20, 95);
            // Green runs from 91 to 149 here and from 151 to 214 in IsGold, so no colour can match
            // both.
            static bool IsPumpkin(byte r, byte g, byte b) => r > 200 && g is > 90 and < 150 && b < 80;
            var filled = loading.Count(Bar, IsPumpkin);
            Assert.True(filled > 200, "the bar is not filling");
            // The second count accepts every colour and so gives the size of the whole bar. The
            // limit is nine tenths of that, whatever the scale of the picture.
            Assert.True(filled < loading.Count(Bar, (_, _, _) => true) * 0.9, "the bar is full before the download ends");

            // The level starts once its content is here.
            for (var i = 0; i < 600 && runtime.Scenes.activeScene?.name != "level1"; i++) Run(5);
            // The loop above allows 600 × 5 = 3000 frames for the rest of the download and the
            // scene change.
            runtime.MakeCurrent();
            Assert.Equal("level1", runtime.Scenes.activeScene?.name);
            Assert.False(runtime.Scenes.IsLoaded(SceneNames.MainMenu));
            // Nothing left to download shows that the level's content was fully stored, not just
            // enough of it to open the scene.
            Assert.Equal(0, content.GetDownloadSize("level1"));
            Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Error);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
