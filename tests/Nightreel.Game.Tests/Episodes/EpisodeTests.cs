/*
 * Covers a single episode and the player that runs a list of them. The first tests pin how an
 * episode's number is read from its object name and which numbers count as playable. The others
 * build episodes with the rig and check the muting of branches, the order in which pausing or
 * stopping and the events happen, and which episode the player listens to. Signals come either
 * from the running timeline or from a direct call to the episode's signal method.
 */
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Tests.Episodes;

using Nightreel.Game.Episode;

public sealed class EpisodeTests
{
    /// <summary>
    /// The number stays text, so "4.10" keeps its zero. A name without a digit gives an empty
    /// string, and a "]" or "^" right before the digits is kept while the underscore of "Scene_12"
    /// is not.
    /// </summary>
    [Theory]
    [InlineData("7", "7")]
    [InlineData("2.5", "2.5")]
    [InlineData("Scene_12", "12")]
    [InlineData("4.10", "4.10")]
    [InlineData("0.5", "0.5")]
    [InlineData("Intro", "")]
    [InlineData("a]7", "]7")]
    [InlineData("x^5.25", "^5.25")]
    public void TheNumberIsTheFirstNumberOfTheNameWithItsFraction(string name, string number) => Assert.Equal(number, Episode.NumberOf(name));

    /// <summary>
    /// The whole text has to be one digit from 1 to 9; a fraction, a second digit or an empty text
    /// makes an in-between episode.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("9", true)]
    [InlineData("1.5", false)]
    [InlineData("10", false)]
    [InlineData("", false)]
    public void OnlyNumbersOfTheDigitsOneToNineArePlayable(string number, bool playable) => Assert.Equal(playable, GameplayControl.IsPlayableEpisode(number));

    [Fact]
    public void AChoiceIsolatesItsBranchAndAResetUnmutesOnlyTheOpeningAgain()
    {
        using var rig = new EpisodeRig();
        var episode = rig.Episode("1", false, false, false);
        bool Muted(string track) => episode.RootTracks[track].muted;

        // Mutes all tracks but the named one, the opening included.
        episode.IsolateTrack("Track2");
        Assert.Equal((true, true, false, true), (Muted("Intro"), Muted("Track1"), Muted("Track2"), Muted("Track3")));

        episode.Reset();
        // Track2 stays unmuted after the reset: only the opening's own flag is set back, and the
        // earlier choice is left as it was.
        Assert.Equal((false, true, false, true), (Muted("Intro"), Muted("Track1"), Muted("Track2"), Muted("Track3")));
        Assert.Equal(TimelinePlayState.Playing, episode.TimelinePlayer.state);

        // An unknown name is no error when isolating and leaves every track muted, while muting an
        // unknown track throws.
        episode.IsolateTrack("Nothing");
        Assert.All(episode.RootTracks.Values, t => Assert.True(t.muted));
        Assert.Throws<KeyNotFoundException>(() => episode.MuteTrack("Track9"));
    }

    [Fact]
    public void TheDecisionPausesBeforeItIsHeardAndTheEndStopsAtTimeZeroBeforeItIsHeard()
    {
        using var rig = new EpisodeRig();
        var episode = rig.Episode("1", false, false);
        var heard = new List<string>();
        // The handlers note the player's state at the moment they are called, which is what proves
        // that the pause or stop came first.
        episode.decisionSignalReceived += (_, _, _) => heard.Add("decision while " + episode.TimelinePlayer.state);
        episode.episodeEnd += () => heard.Add($"end while {episode.TimelinePlayer.state} at {episode.TimelinePlayer.time}");

        episode.StartEpisode();
        rig.Run(EpisodeRig.DecisionTime + 0.2);
        Assert.Equal(["decision while Paused"], heard);

        episode.IsolateTrack("Track1");
        episode.RebuildGraph();
        // Choosing a branch and rebuilding the graph do not resume playback: half a second later
        // nothing new is heard until Play is called.
        rig.Run(0.5);
        Assert.Single(heard);
        episode.Play();
        rig.Run(EpisodeRig.EndTime);
        Assert.Equal(["decision while Paused", "end while Stopped at 0"], heard);
    }

    [Fact]
    public void ThePlayerListensOnlyToItsCurrentEpisodeAndIgnoresASeekPastTheEnd()
    {
        using var rig = new EpisodeRig();
        var one = rig.Episode("1", false, false);
        var two = rig.Episode("2", false, false);
        var player = rig.Player;
        player.PlayableEpisode = [one, two];
        var decisions = 0;
        player.decisionSignalReceived += (_, _, _) => decisions++;

        player.SeekToEpisode(0);
        player.SeekToEpisode(1);
        // Episode "1" is no longer current after the second seek, so its signal must not reach the
        // player's listeners.
        one.DecisionSignalReceived();
        Assert.Equal(0, decisions);
        two.DecisionSignalReceived();
        Assert.Equal(1, decisions);

        // Index 2 is one past the end of a list of two. The seek logs an error and keeps the
        // current episode and index.
        player.SeekToEpisode(2);
        Assert.Equal((two, 1), (player.CurrentEpisode, player.CurrentEpisodeIndex));
        Assert.Contains("Seek to non-existing episode index: 2", rig.Errors);

        player.RestartEpisode(2);
        Assert.Contains("Restart to non-existing episode index: 2", rig.Errors);
        // Unlike the seek, a restart with a bad index leaves both timelines stopped; the valid
        // restart below gets playback going again.
        Assert.All(new[] { one, two }, e => Assert.Equal(TimelinePlayState.Stopped, e.TimelinePlayer.state));

        player.RestartEpisode(0);
        Assert.Equal((one, TimelinePlayState.Playing), (player.CurrentEpisode, one.TimelinePlayer.state));
        Assert.Throws<NotImplementedException>(player.StopEpisode);
    }
}
