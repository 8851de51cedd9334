/*
 * Follows a new player's first start in a window: the intro film, the consent panel over the menu,
 * then the film played again with its skip button. Playback is moved by setting the player's time,
 * so the test need not sit through the film. Pictures are judged by counting pixels of a colour
 * inside an area. The privacy notice must start unaccepted, or the panel would not come up.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Video;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Game.Services;
using Nightreel.Platform.Settings;
using Nightreel.Smoke.Tests.Support;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Window;

[Collection(OneWindowAtATime.Name)]
public sealed class IntroFilmScreenshotTests
{
    [SkippableWindowFact]
    public void A_first_start_in_the_window_shows_the_film_with_its_caption_then_the_consent_panel_over_the_menu()
    {
        using var window = new GameWindow("intro-shots", 540, 960);
        using var game = WindowGame.Start(window, new PlatformSettings { NoAdsSdk = true }, privacyAccepted: false);
        var runtime = window.Runtime;
        bool RunUntil(Func<bool> condition, int most) => window.RunUntil(condition, most);
        ReferenceProbe Shot(string name)
        {
            // A new playback time reaches the picture only when frames are drawn after it is set.
            window.Run(2);
            return window.Shot(name);
        }

        // Looks the player up afresh on each call and gives null while there is no film scene, so
        // it serves both the first showing and the replay.
        VideoPlayer? Film() => Object.FindFirstObjectByType<VideoSceneController>()?.videoPlayer;
        Assert.True(RunUntil(() => Film() is { isPlaying: true }, 1200), "the intro film did not start");
        var film = Film()!;
        Assert.Equal(1f, film.playbackSpeed);
        // the middle of the fourth shot: the book with its empty pages, and its caption
        film.time = film.film!.shots[3].start + film.film.shots[3].duration / 2;
        var midShot = Shot("film-mid-shot");
        // The gap between red and blue keeps plain white out: (240, 240, 240) has a gap of 0,
        // while a warm (230, 210, 170) has 60 and counts.
        static bool IsPaper(byte r, byte g, byte b) => r > 190 && g > 170 && b > 120 && r - b > 25;
        static bool IsWhite(byte r, byte g, byte b) => r > 235 && g > 235 && b > 235;
        Assert.True(midShot.Count(new Rect(100, 700, 880, 900), IsPaper) > 20_000, "the book's pages are not on screen");
        Assert.True(midShot.Count(new Rect(40, 140, 1000, 420), IsWhite) > 1500, "the caption is not written");
        Assert.False(Object.FindFirstObjectByType<UIVideoScene>()!.IsSkipButtonShown);

        // Leaves the last hundredth of a second to play, so the film reaches its end by itself and
        // the scene closes the usual way.
        film.time = film.length - 0.01;
        Assert.True(RunUntil(() => !runtime.Scenes.IsLoaded(SceneNames.VideoScene), 600), "the film scene did not go away");
        Assert.True(RunUntil(() => Object.FindFirstObjectByType<PrivacyPolicyControl>() is { gameObject.activeSelf: true }, 60));
        var consent = Shot("consent-panel");
        static bool IsMoss(byte r, byte g, byte b) => g > 140 && g - r > 50 && g - b > 30;
        static bool IsGold(byte r, byte g, byte b) => r > 200 && g is > 150 and < 215 && b < 130;
        // The accept button, right under the panel's words.
        Assert.True(consent.Count(new Rect(580, 720, 380, 100), IsMoss) > 8000, "the accept button is not drawn");
        Assert.True(consent.Count(new Rect(60, 440, 960, 1040), IsGold) > 3000, "the panel's gold edge is not drawn");
        Assert.True(consent.Brightness(new Rect(0, 0, 1080, 300)) < 60, "the menu behind the panel is not dimmed");

        // shown again from the settings, the film offers its skip button above the picture
        VideoSceneBuilder.Play();
        Assert.True(RunUntil(() => Object.FindFirstObjectByType<UIVideoScene>() is { IsSkipButtonShown: true } && Film() is { isPlaying: true }, 120));
        // Film() is called again because the earlier variable holds the player of the scene that
        // has been unloaded.
        Film()!.time = 1.5;
        var replay = Shot("film-replay");
        static bool IsDusk(byte r, byte g, byte b) => r is > 55 and < 95 && g is > 28 and < 60 && b is > 75 and < 115;
        Assert.True(replay.Count(new Rect(660, 1760, 380, 120), IsDusk) > 4000, "the skip button is not drawn over the film");
    }
}
