using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteConfig;

namespace Nightreel.Platform.Tests.RemoteConfig;

public sealed class ShippedDocumentTests
{
    private static readonly string[] GameKeys =
    {
        "level_unlock_type", "time_to_unlock_next_level", "intersititial_artefact_book", "rewarded_video_episode_end",
        "interstitial_settings", "interstitial_map", "interstitial_episode_exit", "interstitial_block_1", "interstitial_block_2",
        "interstitial_block_3", "interstitial_block_4", "forced_rv_choice", "forced_rv_choice_ad_type", "interstitial_skip_capping",
        "episode_unlock_rv", "episode_unlock_rv_time",
    };

    [Fact]
    public void The_shipped_document_parses_and_sets_every_game_key()
    {
        var path = Path.Combine(PlatformPaths.DefaultContentRoot(), RemoteConfigSource.ShippedDocument);
        var values = RemoteConfigDocument.Parse(File.ReadAllText(path));

        Assert.Equal(GameKeys.Order(), values.Keys.Order());
        var lockSeconds = new ConfigValue(values["time_to_unlock_next_level"], ValueSource.RemoteValue).LongValue;
        Assert.Equal(900, lockSeconds);
        Assert.InRange(new ConfigValue(values["episode_unlock_rv_time"], ValueSource.RemoteValue).LongValue, 1, lockSeconds);
    }
}
