/*
 * Drives the menu through one long run in a real window: main menu, map, the level one download
 * dialog, then the level itself. Each stage is checked in two ways, by counting colours in a saved
 * picture and by reading the live objects. The steps build on each other, so their order matters:
 * the icon press needs the map open, and the mid-download picture needs the dialog's button
 * pressed first.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Content;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.Settings;
using Nightreel.Smoke.Tests.Support;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Menu;

[Collection(OneWindowAtATime.Name)]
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
        using var window = new GameWindow("menu-shots", Width, Height);
        // The rate limit stretches the download over many frames, so a picture can catch the bar
        // part full. Without it the percentage could pass 95 between two checks.
        using var game = WindowGame.Start(window, new PlatformSettings(), privacyAccepted: true, new RemoteContentOptions { FolderBytesPerSecond = 1_000_000 });
        var runtime = window.Runtime;
        var content = game.Content;
        WindowGame.ToMenu(window);
        var control = Object.FindFirstObjectByType<MapControl>()!;
        window.Run(20);
        Object.FindFirstObjectByType<UIMapButton>()!.OnClick();
        window.Run(40);

        var map = window.Shot("map");
        static bool IsGold(byte r, byte g, byte b) => r > 200 && g is > 150 and < 215 && b < 130;
        Assert.True(map.Count(new Rect(180, 1770, 720, 130), IsGold) > 300, "the map's title is not drawn");
        Assert.True(map.DistinctColours(new Rect(0, 0, 1080, 1700)) > 200, "the map's picture is not drawn");
        Assert.True(map.Count(new Rect(0, 0, 1080, 1700), IsGold) > 400, "the current level's gold ring is not drawn");
        // Run ends by making this runtime current, Shot does not, so it is done here before the
        // live objects are read.
        runtime.MakeCurrent();
        Assert.Equal(5, control.MapModel.UIMapLevelIcons.Count);
        Assert.False(control.MapModel.UIMapLevelIcons["level1"].IsLocked);
        Assert.True(control.MapModel.UIMapLevelIcons["level2"].IsLocked);

        control.MapModel.UIMapLevelIcons["level1"].OnPointerDown();
        window.Run(10);
        runtime.MakeCurrent();
        var dialog = Object.FindFirstObjectByType<UIAddressablesContext>()!;
        Assert.Equal("Начало", dialog.currentPage!.name);
        Assert.Matches(@"^\d+\.\dmb$", dialog.loadingSize!.text);
        var start = window.Shot("dialog-start");
        Assert.True(start.Count(SizeText, IsGold) > 300, "the download size is not drawn");
        dialog.loadingButton!.onClick.Invoke();
        int Percent() => int.Parse(dialog.loadingPercentText!.text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        // Stops at the first reading of 20 or more, after at most 600 frames. The text is parsed
        // without its sign, so "20%" reads as 20.
        for (var i = 0; i < 300 && dialog.IsShown && Percent() < 20; i++)
        {
            window.Run(2);
            runtime.MakeCurrent();
        }

        var loading = window.Shot("dialog-mid-download");
        runtime.MakeCurrent();
        Assert.Equal("Загрузка", dialog.currentPage!.name);
        Assert.InRange(Percent(), 20, 95);
        static bool IsPumpkin(byte r, byte g, byte b) => r > 200 && g is > 90 and < 150 && b < 80;
        // The same area is counted twice, once by colour and once with a test that accepts every
        // pixel, so the 0.9 limit is a share of the bar's area at whatever size it is drawn.
        var filled = loading.Count(Bar, IsPumpkin);
        Assert.True(filled > 200, "the bar is not filling");
        Assert.True(filled < loading.Count(Bar, (_, _, _) => true) * 0.9, "the bar is full before the download ends");

        // The level starts once its content is here.
        for (var i = 0; i < 600 && runtime.Scenes.activeScene?.name != "level1"; i++) window.Run(5);
        runtime.MakeCurrent();
        Assert.Equal("level1", runtime.Scenes.activeScene?.name);
        Assert.False(runtime.Scenes.IsLoaded(SceneNames.MainMenu));
        // Nothing left to download shows that the level started from content already fetched.
        Assert.Equal(0, content.GetDownloadSize("level1"));
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
