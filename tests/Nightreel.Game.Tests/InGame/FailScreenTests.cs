/*
 * Plays a real level into its fail screen and checks each way out of it: waiting, reviving,
 * watching a video, restarting or pressing Enter. FailedAtSecondScene does the common part and
 * clears the analytics, so the tests see only what the fail screen sends. They then press buttons
 * or let time run, and compare the episode index, the stored counts, the countdown and the
 * analytics lines. Ads are opened, rewarded and closed step by step by the test.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Tests.Boot;

namespace Nightreel.Game.Tests.InGame;

public sealed class FailScreenTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, deleted after the level using it has been disposed at the
    /// end of the test method.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-fail-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// Answer 1 passes the first question and answer 2 fails the second. The caller disposes the
    /// level; the checks here stop a test early if the level did not get this far.
    /// </summary>
    private static LevelRig FailedAtSecondScene(string data, Action<GameRig>? setup = null)
    {
        var level = LevelRig.Start(data, setup: setup);
        level.Answer(1);
        level.Answer(2);
        Assert.True(level.RunUntil(() => level.FailScreen.activeSelf), "the fail screen did not show");
        Assert.Equal("2", level.CurrentEpisode);
        level.Analytics.Clear();
        return level;
    }

    /// <summary>
    /// Runs the button's click handlers directly, without pointer input. It throws if no object
    /// with the component is found.
    /// </summary>
    private static void Press<T>() where T : Behaviour => Engine.Core.Object.FindFirstObjectByType<T>()!.GetComponent<Button>()!.onClick.Invoke();

    [Fact]
    public void Left_alone_the_countdown_runs_on_real_time_even_at_scale_0_and_restarts_the_level_at_its_second_episode()
    {
        using var level = FailedAtSecondScene(_data);
        level.Prefs.numberOfEpisodeTimeoutRestarts = 4;

        Time.timeScale = 0f;
        level.RunFor(5f);
        // The countdown takes 10 s, so after 5 s the ring is half full and the text shows 5 s
        // left. The next 5.1 s carry it past the end.
        Assert.InRange(level.Timer.t, 4.9f, 5.1f);
        Assert.InRange(level.Timer.fillImage.fillAmount, 0.49f, 0.51f);
        Assert.Equal("5", level.Timer.secondsText!.text);
        Assert.True(level.FailScreen.activeSelf);
        level.RunFor(5.1f);

        Assert.False(level.FailScreen.activeSelf);
        Assert.Equal(1, level.Player.CurrentEpisodeIndex);
        Assert.Equal(5, level.Prefs.numberOfEpisodeTimeoutRestarts);
        // The popup event carries the count before the restart, 4, while the stored count is
        // already 5.
        Assert.Equal(
            ["button_start_timer_extention_popup count=4 scene_count=2", "Episode_Start Number=1 EpisodeId=level1 State=RestartTimer Placement=LosePopUp"],
            level.Analytics);
    }

    /// <summary>
    /// List index 3 is the failed episode itself and index 1 the start of the level's questions.
    /// Only the restart adds to the restart count.
    /// </summary>
    [Theory]
    [InlineData("revive", 3, 0)]
    [InlineData("continue after the video", 3, 0)]
    [InlineData("restart", 1, 1)]
    [InlineData("Enter", 3, 0)]
    public void Each_way_back_hides_the_screen_and_plays_on_from_its_own_episode(string how, int index, int restartsCounted)
    {
        using var level = FailedAtSecondScene(_data);
        // Lets the countdown move off zero, so the later check that it starts again from 0 means
        // something.
        level.RunFor(3f);
        switch (how)
        {
            case "revive": Press<UIReviveButton>(); break;
            case "restart": Press<UIRestartButton>(); break;
            case "Enter": level.Key(KeyCode.Return); break;
            default:
                level.Rig.Ads.RewardedReady = true;
                Press<UIPurchaseContinueButton>();
                // The countdown must stand still while the video is opened and watched, or it
                // could restart the level meanwhile.
                Assert.False(level.Timer.IsEnabled);
                level.Rig.Ads.OpenRewarded();
                level.Rig.Ads.Reward();
                level.Rig.Ads.CloseRewarded();
                break;
        }
        level.Step(2);

        Assert.False(level.FailScreen.activeSelf);
        Assert.Equal(index, level.Player.CurrentEpisodeIndex);
        Assert.Equal(restartsCounted, level.Prefs.numberOfEpisodeRestarts);
        Assert.True(level.Bar.gameObject.activeInHierarchy);

        // The episode really plays again: the same wrong answer brings the screen back, its countdown from 0.
        if (index == 1) level.Answer(1);
        level.Answer(2);
        Assert.True(level.RunUntil(() => level.FailScreen.activeSelf));
        Assert.InRange(level.Timer.t, 0f, 0.05f);
        Assert.True(level.Timer.IsEnabled);
    }

    [Fact]
    public void The_buttons_send_their_events_with_the_counts_before_the_press()
    {
        using var level = FailedAtSecondScene(_data);
        level.Prefs.numberOfEpisodeRestarts = 2;
        level.Rig.Ads.InterstitialReady = true;
        Press<UIRestartButton>();
        level.Rig.Ads.OpenInterstitial();
        level.Rig.Ads.CloseInterstitial();
        level.Step();
        Assert.Equal(3, level.Prefs.numberOfEpisodeRestarts);
        // The count is the one before the press, 2, and the new episode start is reported between
        // the ad's Shown and Finished lines. Scene_ lines belong to the replayed level and are
        // left out.
        Assert.Equal(
            [
                "button_new_start_extention_popup count=2 scene_count=2",
                "Ads_Shown State=Shown Type=Interstitial Placement=RestartButton",
                "Episode_Start Number=1 EpisodeId=level1 State=Restart Placement=LosePopUp",
                "Ads_Shown State=Finished Type=Interstitial Placement=RestartButton",
            ],
            level.Analytics.Where(l => !l.StartsWith("Scene_", StringComparison.Ordinal)));

        // The restart put the level back at its first question, so this failure happens there and
        // the event below says scene_count=1, not 2.
        level.Answer(2);
        Assert.True(level.RunUntil(() => level.FailScreen.activeSelf));
        level.Analytics.Clear();
        level.Rig.Ads.RewardedReady = true;
        Press<UIPurchaseContinueButton>();
        level.Rig.Ads.OpenRewarded();
        // Closed without a reward, so the video counts as skipped.
        level.Rig.Ads.CloseRewarded();
        level.RunFor(0.3f);
        Assert.Equal(
            ["button_continue_extention_popup scene_count=1", "Ads_Shown State=Shown Type=Rewarded Placement=ContinueButton", "Ads_Shown State=Skipped Type=Rewarded Placement=ContinueButton"],
            level.Analytics);
        // A cancelled video leaves the screen up and the countdown running again.
        Assert.True(level.FailScreen.activeSelf);
        Assert.True(level.Timer.IsEnabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_video_or_no_connection_a_notice_holds_the_countdown_until_it_is_closed(bool online)
    {
        using var level = FailedAtSecondScene(_data);
        if (!online) level.Rig.Game.Runtime.Application.Network = new FixedNetworkStatus(NetworkReachability.NotReachable);
        level.RunFor(2f);
        Press<UIPurchaseContinueButton>();
        level.Step();
        // Without a connection the missing network is reported; with one, the reason is that no
        // rewarded video was made ready.
        var notice = online ? (Game.Services.UIDialogBase)level.NoVideo : level.NoInternet;
        Assert.True(notice.gameObject.activeSelf);
        var held = level.Timer.t;
        level.RunFor(4f);
        // Exact equality is meant: the countdown stands still, it does not merely slow down.
        Assert.Equal(held, level.Timer.t);

        // With a notice open, Enter closes the notice and does not revive, so the fail screen
        // stays up and the countdown goes on from the held value.
        level.Key(KeyCode.Return);
        Assert.False(notice.gameObject.activeSelf);
        Assert.True(level.FailScreen.activeSelf);
        level.RunFor(1f);
        Assert.InRange(level.Timer.t, held + 0.9f, held + 1.1f);

        // Running out while a notice is open closes the notice too.
        Press<UIPurchaseContinueButton>();
        level.Step();
        // The notice holds the countdown, so it is switched on by hand to let it run out while the
        // notice is open.
        level.Timer.EnableTimer();
        level.RunFor(10f);
        Assert.False(notice.gameObject.activeSelf);
        Assert.False(level.FailScreen.activeSelf);
    }
}
