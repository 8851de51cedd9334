using Nightreel.Engine.Core;

namespace Nightreel.Game.Tests.Tracks;

public class TimeDilationTrackTests
{
    private static string SlowMotion(string clip = "") => $$"""
        { "type": "timeDilation", "clips": [ { "start": 1, "duration": 2 {{clip}}, "asset": { "template": { "timeScale": 0.5 } } } ] }
        """;

    [Theory]
    // clip extras, scale before the graph, time → scale written
    [InlineData("", 0.8f, 2.0, 0.5f)] // weight 1
    [InlineData(", \"easeIn\": 2", 0.8f, 2.0, 0.65f)] // weight 0.5: 0.5 × 0.5 + 0.5 × 0.8
    [InlineData("", 0.8f, 0.5, 0.8f)] // before the clip: the scale found at build time
    [InlineData("", 0.8f, 4.0, 0.8f)] // after it
    [InlineData(", \"postExtrapolation\": \"hold\"", 0.8f, 4.0, 0.5f)] // held past its end
    [InlineData(", \"preExtrapolation\": \"hold\"", 0.8f, 0.5, 0.5f)] // held before its start
    public void The_scale_is_written_every_frame_from_the_weights(string clip, float before, double time, float expected)
    {
        using var rig = new TrackRig(SlowMotion(clip));
        Time.timeScale = before;

        rig.At(time);

        Assert.Equal(expected, Time.timeScale, 4);
    }

    [Theory]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0f, 1f)]
    public void Tearing_the_graph_down_gives_back_the_earlier_scale(float before, float after)
    {
        using var rig = new TrackRig(SlowMotion());
        Time.timeScale = before;
        rig.At(2.0);
        Assert.Equal(0.5f, Time.timeScale);

        rig.Player.Stop();

        Assert.Equal(after, Time.timeScale);
    }

    [Fact]
    public void An_episode_that_starts_under_a_full_screen_ad_does_not_keep_the_game_frozen_after_it()
    {
        using var rig = new TrackRig(SlowMotion());
        Time.timeScale = 0f; // the interstitial covers the screen while the next episode starts
        rig.Player.Play();
        rig.Step();
        Time.timeScale = 1f; // the ad closes and gives back normal speed
        rig.Step();

        Assert.Equal(1f, Time.timeScale);
    }
}
