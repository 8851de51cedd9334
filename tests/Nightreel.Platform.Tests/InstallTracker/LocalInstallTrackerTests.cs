/*
 * Checks that the install tracker starts only with a key of 20 decimal digits, counts launches in
 * a file that outlives the run, and writes the key to neither that file nor the log.
 */
using Nightreel.Platform.InstallTracker;

namespace Nightreel.Platform.Tests.InstallTracker;

public sealed class LocalInstallTrackerTests : IDisposable
{
    private const string Key = "41827365091827364510";
    private readonly TestGame _host = TestGame.OnManualClock();

    public void Dispose() => _host.Dispose();

    private LocalInstallTracker Start(TestGame host, string key = Key)
    {
        var tracker = new LocalInstallTracker(host.Runtime);
        tracker.SetLaunchTracking(true);
        // Debug mode is on before the start, so the check that the key is not logged covers debug
        // output as well.
        tracker.SetDebugMode(true);
        tracker.StartWithKey(key);
        return tracker;
    }

    [Fact]
    public void Starting_with_its_key_counts_launches_across_runs_and_logs_no_key()
    {
        Assert.Equal(1, Start(_host).Launches);
        // The second host shares the first one's data folder, so its tracker finds one launch on
        // record and counts 2.
        using var again = TestGame.OnManualClock(_host.DataFolder);
        var second = Start(again);

        Assert.True(second.IsStarted);
        Assert.Equal(2, second.Launches);
        Assert.DoesNotContain(_host.LogMessages.Concat(again.LogMessages), l => l.Contains(Key));
        Assert.DoesNotContain(Key, File.ReadAllText(second.FilePath));
    }

    /// <summary>
    /// Nothing, too few digits, and 19 digits with a final x: the last has the right length of 20,
    /// so only a check of each character refuses it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1234")]
    [InlineData("4182736509182736451x")]
    public void A_malformed_key_does_not_start_it(string key)
    {
        var tracker = Start(_host, key);
        Assert.False(tracker.IsStarted);
        // A refused start must not count as a launch, so no file is written.
        Assert.False(File.Exists(tracker.FilePath));
        Assert.Contains(_host.LogMessages, l => l.Contains("not 20 decimal digits"));
    }
}
