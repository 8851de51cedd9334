/*
 * Tests the answer cards at an episode's decision: which show, which ask for a video first, and
 * what a press or key does. AtDecision builds an EpisodeRig, plays two episodes and stops just
 * after the first one's decision; Shown then sums up the three cards in a short text. Tests press
 * cards, end the pending video by hand and read the results from the recorded analytics, ads and
 * progress record. The last test needs no rig and checks how saved progress slots are read.
 */
using Nightreel.Engine.Input;
using Nightreel.Game.Data;

namespace Nightreel.Game.Tests.Episodes;

using Nightreel.Game.Episode;

public sealed class DecisionTests
{
    /// <summary>
    /// The callback runs after the mode is set and before the scenes load, which makes it the place
    /// for seeding claims, the banner or a missing current level.
    /// </summary>
    private static EpisodeRig AtDecision(int mode, bool thirdEnabled = true, Action<EpisodeRig>? before = null)
    {
        var rig = new EpisodeRig(r =>
        {
            r.Config.ForcedRewardChoose = mode;
            before?.Invoke(r);
        });
        // Only the second of the three answers fails, so tests recognise card 2 by the state
        // "Failed".
        var first = rig.Episode("1", false, true, false);
        // The rig enables a button for each answer given, so the third is switched off afterwards,
        // before play starts.
        first.DecisionButton3.enabled = thirdEnabled;
        rig.Play(first, rig.Episode("2"));
        // The signal comes at 1 s; the extra 0.3 s leaves time for the cards, well before the end
        // at 2 s.
        rig.Run(EpisodeRig.DecisionTime + 0.3);
        return rig;
    }

    /// <summary>
    /// The first match decides: a hidden card is "-", then the icon before the reward gives "ad",
    /// the icon after it "open", and neither "free".
    /// </summary>
    private static string Shown(EpisodeRig rig) => string.Join(" ", new[] { rig.Maker.rewardButton1, rig.Maker.rewardButton2, rig.Maker.rewardButton3 }
        .Select(b => !b.gameObject.activeSelf ? "-" : b.frameIconObjectBeforeReward!.activeSelf ? "ad" : b.frameIconObjectAfterReward!.activeSelf ? "open" : "free"));

    /// <summary>
    /// Mode 1 gates only the third card, 2 none and 3 all of them. The values on either side, 0 and
    /// 4, show no cards.
    /// </summary>
    [Theory]
    // mode, third answer offered, the cards on screen
    [InlineData(1, false, "free free -")]
    [InlineData(1, true, "free free ad")]
    [InlineData(2, true, "free free free")]
    [InlineData(3, true, "ad ad ad")]
    [InlineData(0, true, "- - -")]
    [InlineData(4, true, "- - -")]
    public void TheModeDecidesWhichCardsShowAndWhichAreGated(int mode, bool third, string cards)
    {
        using var rig = AtDecision(mode, third);
        Assert.Equal(cards, Shown(rig));
    }

    [Fact]
    public void AGatedAnswerIsTakenWhenItsVideoEndsAndStaysOpenForThatEpisode()
    {
        using var rig = AtDecision(1);
        // Pressing a gated card only starts its video, so the cards stay up and no answer is taken
        // until FinishVideo.
        UIDecisionMaker.Press(rig.Maker.rewardButton3);
        Assert.Equal("free free ad", Shown(rig));
        Assert.NotNull(rig.Ads.PendingVideo);

        rig.Ads.FinishVideo();

        // The key joins the level id level1 and the episode index 0.
        Assert.Equal(["level10"], rig.Record.rewardWatchedButtons);
        Assert.Equal("- - -", Shown(rig));
        var finished = rig.Analytics.Events.Single(e => e.Name == "Scene_Finished");
        Assert.Equal(("DoneWithRV", "1", "level1"), (finished.Values["State"], finished.Values["Number"], finished.Values["EpisodeId"]));
        Assert.Contains(rig.Analytics.Events, e => e.Name == "Ads_Shown" && e.Values["State"] == "Finished" && e.Values["Placement"] == "HintObject");

        // Replayed, the claimed episode shows its third answer open and takes it at once.
        rig.Run(EpisodeRig.EndTime);
        rig.Flow.RestartLevel();
        rig.Player.RestartEpisode(0);
        rig.Run(EpisodeRig.DecisionTime + 0.3);
        Assert.Equal("free free open", Shown(rig));
        UIDecisionMaker.Press(rig.Maker.rewardButton3);
        Assert.Equal("- - -", Shown(rig));
        // Still one request after both runs, so the second press took the answer without another
        // video.
        Assert.Single(rig.Ads.Calls, c => c == "rewarded");
    }

    [Fact]
    public void OneAnswerPerDecisionWhateverArrivesLate()
    {
        using var rig = AtDecision(1);
        // The video of card 3 is still pending when card 2 is pressed. Card 2 is therefore the
        // answer, and neither the end of the video nor the press on card 1 may change it.
        UIDecisionMaker.Press(rig.Maker.rewardButton3);
        UIDecisionMaker.Press(rig.Maker.rewardButton2);
        rig.Ads.FinishVideo();
        UIDecisionMaker.Press(rig.Maker.rewardButton1);

        Assert.Single(rig.Analytics.Events, e => e.Name == "Scene_Finished");
        Assert.Equal("Failed", rig.Analytics.Events.Single(e => e.Name == "Scene_Finished").Values["State"]);
        // The branch of the chosen answer is unmuted while the one of the late video stays muted.
        Assert.True(rig.Player.CurrentEpisode!.RootTracks["Track2"].muted is false);
        Assert.True(rig.Player.CurrentEpisode.RootTracks["Track3"].muted);
        // The late video still opens the episode for good.
        Assert.Equal(["level10"], rig.Record.rewardWatchedButtons);
    }

    [Fact]
    public void AnUnclaimedGatedCardNeverShowsBothBadges()
    {
        // Seeds the claim for episode index 0, so the first decision starts with the third card
        // open.
        using var rig = AtDecision(1, before: r => r.Data.Progress[0].rewardWatchedButtons.Add("level10"));
        Assert.Equal("free free open", Shown(rig));
        UIDecisionMaker.Press(rig.Maker.rewardButton1);
        rig.Run(EpisodeRig.EndTime);
        rig.Flow.RestartLevel();
        rig.Run(0.1);
        // Episode index 1 is not claimed; its card must not keep the badge of the claimed one.
        rig.Player.CurrentEpisode!.DecisionButton3.enabled = true;
        // The second episode is built without answers and has no decision on its timeline, so the
        // signal is raised by hand.
        rig.Player.CurrentEpisode.DecisionSignalReceived();
        Assert.Equal("free free ad", Shown(rig));
    }

    /// <summary>
    /// With a banner the lowest card moves up by the height of the banner band; without one it sits
    /// at Bottom.
    /// </summary>
    [Theory]
    [InlineData(false, UIDecisionLayout.Bottom)]
    [InlineData(true, UIDecisionLayout.Bottom + Nightreel.Game.Ads.BannerBand.Height)]
    public void TheCardsStackAboveTheBannerWhileItShows(bool banner, float lowest)
    {
        using var rig = AtDecision(2, before: r => r.Ads.IsBannerShown = banner);
        rig.Run(0.1);
        var bottoms = rig.Maker.ShownButtons.Select(b => ((Nightreel.Engine.Ui.RectTransform)b.transform).anchoredPosition.Y).ToList();
        Assert.Equal(3, bottoms.Count);
        Assert.Equal(lowest, bottoms.Min(), 1);
    }

    [Fact]
    public void TheKeysOneToThreeTakeTheCardsOnScreen()
    {
        // With no third card on screen key 3 must do nothing, and the cards must still be there
        // for key 2.
        using var rig = AtDecision(2, thirdEnabled: false);
        rig.Host.Input.PressKey(KeyCode.Alpha3);
        rig.Run(0.1);
        Assert.Equal("free free -", Shown(rig));
        rig.Host.Input.PressKey(KeyCode.Alpha2);
        rig.Run(0.1);
        Assert.Equal("- - -", Shown(rig));
        Assert.Equal("Failed", rig.Analytics.Events.Single(e => e.Name == "Scene_Finished").Values["State"]);
    }

    [Fact]
    public void WithoutACurrentLevelTheCardsUseAPlaceholderThatIsNeverSaved()
    {
        // Mode 3 gates every card, so ending the video takes the path that records a claim, here
        // with no level to record it for.
        using var rig = AtDecision(3, before: r => r.Data.Current = null);
        UIDecisionMaker.Press(rig.Maker.rewardButton1);
        rig.Ads.FinishVideo();
        Assert.Equal("Fake", rig.Maker.rewardButton1.levelData.serializedName);
        Assert.False(File.Exists("path"));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "path")));
    }

    [Theory]
    // the file's slots, the first and the last of the nine read
    [InlineData("[1, 1]", 1, 0)]
    [InlineData("[1, 0, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0]", 1, 1)]
    [InlineData("null", 0, 0)]
    public void AProgressFileWithTheWrongNumberOfSlotsIsReadAsNineKeepingItsValues(string slots, int first, int last)
    {
        var record = new LevelProgressData();
        DataJson.Populate($"{{\"episodeCompleted\": {slots}}}", record);
        Assert.Equal(LevelProgressData.EpisodeSlots, record.episodeCompleted.Count);
        // Index 8 is the last of nine slots. Two saved values are filled up with zeros, twelve are
        // cut so that the ninth, a 1, stays last, and null reads as zeros.
        Assert.Equal((first, last), (record.episodeCompleted[0], record.episodeCompleted[8]));
    }
}
