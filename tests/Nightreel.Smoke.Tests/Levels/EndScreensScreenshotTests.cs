/*
 * Takes level one through both of its endings in a single window and checks the picture of each by
 * counting colours in fixed rectangles. It plays to the first decision, pictures the play screen,
 * fails the level there and pictures the fail screen. It then jumps to the last episode and moves
 * on, which brings up the win screen without playing the rest of the film. Frames are run after
 * each change before the picture is taken, so the new screen has time to appear.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Episode;
using Nightreel.Smoke.Tests.Support;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Levels;

/// <summary>
/// Tests of one collection don't run in parallel with each other, so those sharing this name take
/// turns with their windows.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public sealed class EndScreensScreenshotTests
{
    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g is > 150 and < 215 && b < 130;

    /// <summary>
    /// Green must lead clearly: (80, 160, 100) counts, while a grey of (130, 130, 130) fails on
    /// both green and red.
    /// </summary>
    private static bool IsMoss(byte r, byte g, byte b) => g > 140 && r < 110 && b is > 80 and < 140;

    [SkippableWindowFact]
    public void Level_one_in_the_window_reaches_the_fail_screen_with_its_ring_and_buttons_and_the_win_screen_with_its_button()
    {
        using var window = new LevelWindow("level1");
        var maker = window.PlayToFirstDecision();
        window.Run(10);
        var play = window.Shot("first-decision");
        // The first scene's unit on the progress bar, and the leave and pause buttons beside it.
        Assert.True(play.Count(new Rect(180, 1840, 720, 74), (r, g, b) => r > 200 && g > 200 && b > 200) > 20, "the progress bar is not drawn");
        // An empty patch of one flat colour gives a count of 1, so more than 4 means that
        // something with edges was drawn there.
        Assert.True(play.DistinctColours(new Rect(24, 1812, 104, 104)) > 4, "the leave button is not drawn");
        Assert.True(play.DistinctColours(new Rect(952, 1812, 104, 104)) > 4, "the pause button is not drawn");
        // The returned object holds the win screen as well as the fail screen, and is asked about
        // it further down.
        var screens = window.FailAt(maker);
        window.Run(40);

        var fail = window.Shot("fail-screen");
        Assert.True(fail.Count(new Rect(100, 1540, 880, 120), IsGold) > 300, "the fail screen's title is not drawn");
        Assert.True(fail.Count(new Rect(390, 1040, 300, 300), IsGold) > 200, "the countdown ring is not drawn");
        Assert.True(fail.Count(new Rect(140, 730, 800, 120), IsMoss) > 2000, "the main button is not drawn");
        Assert.True(fail.DistinctColours(new Rect(140, 430, 800, 420)) > 40, "the buttons have no captions");

        // The rest of the film is skipped: the level is passed from its last episode.
        var player = Object.FindFirstObjectByType<EpisodePlayer>()!;
        // Indexes start at zero, so with 12 playable episodes this sets 11. The call to move on
        // then finds no episode left and ends the level as won.
        player.CurrentEpisodeIndex = player.PlayableEpisode.Count - 1;
        Object.FindFirstObjectByType<GameplayControl>()!.MoveToNextEpisode();
        window.Run(40);
        Assert.True(screens.WinScreen.activeSelf, "the win screen did not show");
        // Level one's artefact is still hidden, so its popup comes over the win screen first; the player closes it.
        var notFound = Object.FindFirstObjectByType<UIArtefactNotFindedPopup>();
        // The pattern fails for a missing popup, a hidden one or one without a button; the test
        // then goes straight on to the picture.
        if (notFound is { IsShown: true, closeButton: { } close })
        {
            close.onClick.Invoke();
            window.Run(10);
        }

        var win = window.Shot("win-screen");
        Assert.True(win.Count(new Rect(90, 1660, 900, 120), IsGold) > 300, "the win screen's title is not drawn");
        Assert.True(win.Count(new Rect(190, 1340, 700, 120), IsMoss) > 2000, "the end button is not drawn");
        Assert.True(win.DistinctColours(new Rect(0, 0, 1080, 1100)) > 100, "the level's finish picture is not drawn");
    }
}
