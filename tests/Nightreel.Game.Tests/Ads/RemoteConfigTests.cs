/*
 * Checks RemoteConfig against a real RemoteConfigService that reads a JSON file in the test's data
 * folder. Start writes the document, registers the service, creates the component and runs the
 * game until the fetch is reported. The tests then compare the component's values with the
 * defaults or the document. A null document leaves the file out, which exercises the defaults. One
 * test skips Start to run without any service.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Game.Ads;
using Nightreel.Game.Data;
using Nightreel.Testing.Fakes;
using Nightreel.Platform.RemoteConfig;

namespace Nightreel.Game.Tests.Ads;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Returns once "fetched" has been raised, so callers can read values at once. The caller owns
    /// the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, RemoteConfig Config, List<string> Events) Start(string? document)
    {
        var game = new TestGame(new EngineOptions { IsEditor = true, IsDevelopmentBuild = true });
        var file = Path.Combine(game.DataFolder, "remote-config.json");
        Directory.CreateDirectory(game.DataFolder);
        if (document is not null) File.WriteAllText(file, document);
        // The service has to be in place before the component wakes and looks for it.
        game.Runtime.SetService<IRemoteConfigService>(new RemoteConfigService(game.Runtime, new RemoteConfigSource(file, null)));
        var go = new GameObject("RemoteConfig");
        // Stays inactive until both handlers are attached; otherwise the initialized event could
        // be raised before anyone listens.
        go.SetActive(false);
        var config = go.AddComponent<RemoteConfig>();
        var events = new List<string>();
        // Records IsInitialized at the moment of the event, which shows that the flag is set
        // before listeners are told.
        config.RemoteConfigInitializedEvent += () => events.Add($"initialized:{config.IsInitialized}");
        config.RemoteConfigFetchedEvent += () => events.Add("fetched");
        go.SetActive(true);
        game.WaitFor(() => events.Contains("fetched"));
        return (game, config, events);
    }

    [Fact]
    public void WithoutARemoteDocumentTheGameRunsOnTheDefaultsAndBothEventsAreRaisedOnce()
    {
        var (game, config, events) = Start(document: null);
        using (game)
        {
            // Two more seconds give a repeated event the chance to show up.
            game.Host.RunFor(2f);
            Assert.Equal(new[] { "initialized:True", "fetched" }, events);
            // The fetched event alone does not mean success: with no document it is raised while
            // IsFetchComplete stays false.
            Assert.False(config.IsFetchComplete);
            Assert.Equal(LevelUnlockTypes.ProgressAndTime, config.levelUnlockType);
            Assert.Equal(0, config.timeToUnlockNextLevel);
            Assert.Equal((1, 1), (config.ForcedRewardChoose, config.ForcedRewardChooseAdType));
            Assert.Equal(0, config.GetCappingModel().skipCount);
            Assert.Equal(10800, config.TimeToSubstractFromLockTime);
            Assert.True(config.CanUnlockLevelByRewardVideo);
            Assert.False(config.RewardedVideoEpisodeEnd);
            foreach (var key in new[] { "intersititial_artefact_book", "interstitial_settings", "interstitial_map", "interstitial_episode_exit", "interstitial_block_1", "interstitial_block_4" })
            {
                Assert.True(config.GetBoolValue(key), key);
            }
            // Adding or removing a default key changes this count, and the first key's position is
            // checked as well.
            Assert.Equal(16, config.GetDefaults().Count);
            Assert.Equal("level_unlock_type", config.GetDefaults().Keys.First());
        }
    }

    [Fact]
    public void AFetchedDocumentWinsOverTheDefaultsAndIsReadAtEachUse()
    {
        var (game, config, events) = Start("""{ "time_to_unlock_next_level": 900, "interstitial_skip_capping": 2, "interstitial_map": false }""");
        using (game)
        {
            Assert.True(config.IsFetchComplete);
            // Keys in the document replace the defaults one by one; those left out keep theirs.
            Assert.Equal(900, config.timeToUnlockNextLevel);
            Assert.Equal(2, config.GetCappingModel().skipCount);
            Assert.False(config.GetBoolValue("interstitial_map"));
            Assert.Contains(game.Runtime.Log.Entries, e => e.PlainText.Contains("Remote Config Values") && e.PlainText.Contains("Value for time_to_unlock_next_level is 900"));
            Assert.Equal(1, events.Count(e => e == "fetched"));
        }
    }

    [Fact]
    public void RemoteValuesOfTheWrongKindReadAsTheirDefaultsWithOneWarningEach()
    {
        // Each value fails in its own way: text for a number, 1e30 far above the int range,
        // -2147483649 one below its minimum, text after a number, and a word for a bool. Only
        // level_unlock_type is valid, and its 0 reads as Progress.
        var (game, config, _) = Start("""
            { "time_to_unlock_next_level": "abc", "forced_rv_choice": 1e30, "interstitial_skip_capping": -2147483649,
              "episode_unlock_rv_time": "12\nINFO forged", "episode_unlock_rv": "maybe", "level_unlock_type": 0 }
            """);
        using (game)
        {
            // The document itself parses, so the fetch counts as complete even though most values
            // are unusable.
            Assert.True(config.IsFetchComplete);
            Assert.Equal((0, 1, 0), (config.timeToUnlockNextLevel, config.ForcedRewardChoose, config.GetCappingModel().skipCount));
            Assert.Equal((10800L, true), (config.TimeToSubstractFromLockTime, config.CanUnlockLevelByRewardVideo));
            Assert.Equal(LevelUnlockTypes.Progress, config.levelUnlockType);
            // Reads two bad keys again: the warning must come once per key, not once per read.
            _ = (config.timeToUnlockNextLevel, config.CanUnlockLevelByRewardVideo);

            var warnings = game.Lines(LogLevel.Warning).Where(l => l.StartsWith("Remote value of", StringComparison.Ordinal)).ToList();
            foreach (var key in new[] { "time_to_unlock_next_level", "forced_rv_choice", "interstitial_skip_capping", "episode_unlock_rv_time", "episode_unlock_rv" })
            {
                Assert.Single(warnings, w => w.Contains($"\"{key}\""));
            }
            // The JSON \n becomes a real line break in the value. It must not reach the warning,
            // where the rest would look like a separate log line.
            Assert.DoesNotContain(warnings, w => w.Contains('\n'));
        }
    }

    [Fact]
    public void AMalformedDocumentStillRaisesTheFetchedEventAndLeavesTheDefaults()
    {
        // Unparsable text takes the same path as a missing document: both events are raised, the
        // fetch is not complete and the defaults apply.
        var (game, config, events) = Start("{ this is not json");
        using (game)
        {
            Assert.Equal(new[] { "initialized:True", "fetched" }, events);
            Assert.False(config.IsFetchComplete);
            Assert.Equal(1, (int)config.levelUnlockType);
        }
    }

    [Fact]
    public void TheCappingModelSeesAChangeActivatedBetweenTwoCalls()
    {
        var (game, config, _) = Start("""{ "interstitial_skip_capping": 1 }""");
        using (game)
        {
            Assert.Equal(1, config.GetCappingModel().skipCount);
            File.WriteAllText(Path.Combine(game.DataFolder, "remote-config.json"), """{ "interstitial_skip_capping": 3 }""");
            var service = game.Runtime.GetService<IRemoteConfigService>()!;
            // A minimum interval of 0 lets the second fetch go ahead at once instead of being held
            // back by the first.
            var settings = service.SetConfigSettingsAsync(new ConfigSettings { MinimumFetchIntervalInMilliseconds = 0 });
            game.WaitFor(() => settings.IsCompleted);
            var refetch = service.FetchAndActivateAsync();
            // The new file counts only once it has been fetched and activated, so the test waits
            // for both before reading.
            game.WaitFor(() => refetch.IsCompleted);
            Assert.Equal(3, config.GetCappingModel().skipCount);
            // The first argument is evaluated first, so LastCappingModel is read after the call
            // and must be the very object that call returned.
            Assert.Same(config.GetCappingModel(), config.LastCappingModel);
        }
    }

    [Fact]
    public void WithoutTheServiceEveryKeyReadsFromTheDefaults()
    {
        using var game = new TestGame();
        // No service is registered and the object is active from the start, so the component is
        // initialised without stepping a frame.
        var config = new GameObject("RemoteConfig").AddComponent<RemoteConfig>();
        Assert.True(config.IsInitialized);
        Assert.Equal(10800, config.TimeToSubstractFromLockTime);
        Assert.True(config.GetBoolValue("interstitial_block_2"));
        // A key without a default reads as false rather than throwing.
        Assert.False(config.GetBoolValue("no_such_key"));
    }
}
