/*
 * Checks what follows a won level: the step to the next level and its saving, the advertisement at
 * the end, and the finish picture. Tests win the level through LevelRig, press the end button or
 * read the screen, and then wait for the menu where the way back matters. The rig's fake
 * advertisement service does nothing by itself, so a test plays its open, reward and close events
 * by hand.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;
using Nightreel.Game.Episode;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.InGame;

public sealed class WinScreenTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-win-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// The columns are the levels that exist, the one played, the one expected to be current
    /// afterwards, and whether an error is logged. The next level goes by number, so "level12"
    /// leads to "level13", and the last level stays current.
    /// </summary>
    public static TheoryData<string[], string, string, bool> NextLevels => new()
    {
        { ["level1", "level2", "level3", "level4", "level5"], "level3", "level4", false },
        { ["level11", "level12", "level13"], "level12", "level13", false },
        { ["level1", "level2"], "level2", "level2", false },
        // A gap in the numbering keeps the level played, as on the last one, and says so.
        { ["level1", "level2", "level4"], "level2", "level2", true },
    };

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void The_end_button_makes_the_next_level_current_saves_it_and_goes_back_to_the_menu(string[] ids, string playing, string next, bool gapLogged)
    {
        using var level = LevelRig.Start(_data, playing, ids);
        level.WinLevel();
        Assert.False(level.Bar.gameObject.activeInHierarchy);
        var end = Object.FindFirstObjectByType<UIEpisodeEndsButton>()!.GetComponent<Button>()!;

        level.Key(KeyCode.Return);
        Assert.False(end.interactable);
        // A second press must not advance again. In the first row, counting it would end at
        // "level5" instead of "level4".
        level.Key(KeyCode.Return);

        Assert.Equal(next, level.Data.GetCurrentLevelAsset()!.id);
        Assert.Equal(next, level.Prefs.currentLevelId);
        // The file is read as well because the in-memory values could be right without having been
        // saved. The quotes around the id keep "level1" from matching inside "level13".
        var saved = File.ReadAllText(level.Prefs.serializedPath);
        Assert.Contains($"\"{next}\"", saved, StringComparison.Ordinal);
        // The message is spelled out for the gap row. In the row where "level2" is the last level,
        // "level3" is missing too, but no higher level exists, so nothing may be logged.
        Assert.Equal(gapLogged, level.Rig.Game.Lines(LogLevel.Error).Any(l => l.Contains("No level 'level3' follows 'level2'", StringComparison.Ordinal)));
        Assert.True(level.RunUntil(() => level.InMenu), "the menu did not come back");
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The last value is the expected Ads_Shown lines joined by "|"; it is empty when no
    /// advertisement is ready.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Ads_Shown State=Shown Type=Interstitial Placement=EpisodeComplete|Ads_Shown State=Finished Type=Interstitial Placement=EpisodeComplete")]
    [InlineData(false, false, "")]
    [InlineData(true, true, "Ads_Shown State=Shown Type=Rewarded Placement=EpisodeComplete|Ads_Shown State=Finished Type=Rewarded Placement=EpisodeComplete")]
    [InlineData(true, false, "")]
    public void The_end_of_level_advertisement_follows_the_remote_switch_and_never_holds_the_way_back(bool rewarded, bool ready, string sent)
    {
        // Without a remote document the switch keeps its default, which the interstitial rows rely
        // on.
        using var level = LevelRig.Start(_data, remote: rewarded ? """{ "rewarded_video_episode_end": true }""" : null);
        level.WinLevel();
        // The rig starts with both kinds not ready. Both get the same value here, so the remote
        // switch alone decides which kind is shown.
        level.Rig.Ads.InterstitialReady = ready;
        level.Rig.Ads.RewardedReady = ready;
        // Drops the lines sent while the level was played, leaving those that follow the end
        // button.
        level.Analytics.Clear();

        Object.FindFirstObjectByType<UIEpisodeEndsButton>()!.GetComponent<Button>()!.onClick.Invoke();
        if (ready && rewarded)
        {
            level.Rig.Ads.OpenRewarded();
            level.Rig.Ads.Reward();
            level.Rig.Ads.CloseRewarded();
        }
        else if (ready)
        {
            level.Rig.Ads.OpenInterstitial();
            level.Rig.Ads.CloseInterstitial();
        }

        Assert.True(level.RunUntil(() => level.InMenu), "the menu did not come back");
        Assert.Equal(sent, string.Join('|', level.Analytics.Where(l => l.StartsWith("Ads_Shown", StringComparison.Ordinal))));
    }

    [Fact]
    public void The_win_screen_shows_the_finish_picture_of_the_level_played()
    {
        var picture = new Sprite(new Texture2D(4, 4), name: "finish-of-level2");
        // Setup runs after the rig has provided its own levels under the same label. The ids stay
        // "level1" and "level2", so the scenes registered for them still fit.
        using var level = LevelRig.Start(_data, "level2", setup: r => r.Content.Provide(GameDataControl.LevelAssetLabel,
            new LevelAsset { id = "level1", name = "Первый" },
            new LevelAsset { id = "level2", name = "Второй", finishBackImage = picture }));
        level.WinLevel();
        // One more frame after the screen becomes active lets the background take its picture.
        level.Step();
        Assert.Same(picture, Object.FindFirstObjectByType<UIWinScreenBackground>()!._background.sprite);
    }
}
