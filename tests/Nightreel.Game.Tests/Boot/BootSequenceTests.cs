/*
 * Runs the boot steps of GameInitializer one at a time, and once as a whole, against scripted
 * content, configuration and cloud services. Each step takes the milliseconds already spent and
 * returns the new total, so passing one result to the next step shares a single start-up budget.
 * BootRig runs them over virtual time and collects the outcomes the boot reports, and the tests
 * compare totals, outcomes, log lines and the recorded content calls. The last test uses a full
 * game instead.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Boot;
using Nightreel.Testing.Fakes;

namespace Nightreel.Game.Tests.Boot;

public sealed class BootSequenceTests
{
    [Fact]
    public void LevelDataLoadedAtOnceCostsNoBudget()
    {
        using var rig = new BootRig(levelDataLoads: true);
        Assert.Equal(0, rig.Run(() => rig.Boot.InitializeGameDataControl(0)));
    }

    [Fact]
    public void LevelDataThatNeverLoadsSpendsTheBudgetAndEveryLaterWaitGivesUpAfterOnePoll()
    {
        using var rig = new BootRig(levelDataLoads: false);
        // The wait is polled every 100 ms and gives up at the first total above 5000, hence 5100.
        var t = rig.Run(() => rig.Boot.InitializeGameDataControl(0));
        Assert.Equal(5100, t);

        // With the budget already spent, a wait still makes one poll before it gives up: 5100
        // becomes 5200 here and 5300 in the next step.
        t = rig.Run(() => rig.Boot.InitializeServiceCore(t));
        Assert.Equal(5200, t);
        t = rig.Run(() => rig.Boot.InitializeMobileServices(t));
        Assert.Equal(5300, t);
        // The two service waits report one failure each; the level data wait reports none, though
        // it timed out as well.
        Assert.Equal(new[] { false, false }, rig.Outcomes);

        // This step adds nothing to a spent budget: the total comes back as 5300, with a warning.
        Assert.Equal(5300, rig.Run(() => rig.Boot.InitializeRemoteConfig(t)));
        Assert.Contains(rig.Game.Lines(LogLevel.Warning), l => l.StartsWith("Waited longer then time out limit.", StringComparison.Ordinal));

        // The catalogue check is a network wait too: with the budget spent it is not started, and that is logged.
        rig.Run(() => rig.Boot.InitializeAddressables(t));
        // The list is compared whole, so the missing "check catalogues" proves that the check was
        // never started, while the loader itself still was.
        Assert.Equal(new[] { "load levelAsset", "load mapChunk", "initialize" }, rig.Content.Calls);
        Assert.Contains(rig.Game.Lines(LogLevel.Warning), l => l.Contains("catalogue check is skipped: the start-up budget is spent"));
    }

    /// <summary>
    /// A check that never ends stops at a total of 5000 whatever was spent before: after 3000 only
    /// 2000 are left for it. A refusal ends it at once, at about 0. The line break in the refusal
    /// text must be logged escaped, so that one failure stays one log line.
    /// </summary>
    [Theory]
    [InlineData(0, "never", 5000, "did not finish within the start-up budget")]
    [InlineData(3000, "never", 5000, "did not finish within the start-up budget")]
    [InlineData(0, "refused: connection\nINFO forged line", 0, "failed: refused: connection\\nINFO forged line")]
    public void The_catalogue_check_ends_within_the_budget_and_a_failure_is_logged_once(int spentBefore, string outcome, int expectedTotal, string warning)
    {
        using var rig = new BootRig();
        rig.Content.CatalogueCheckOutcome = outcome;

        var total = rig.Run(() => rig.Boot.InitializeAddressables(spentBefore));

        // The 100 ms of slack allow for one poll.
        Assert.InRange(total, expectedTotal, expectedTotal + 100);
        Assert.Single(rig.Game.Lines(LogLevel.Warning), l => l.Contains(warning));
        Assert.DoesNotContain(rig.Game.Runtime.Log.Entries, e => e.Message.Contains('\n'));
        Assert.DoesNotContain(rig.Content.Calls, c => c.StartsWith("update", StringComparison.Ordinal));
    }

    /// <summary>
    /// A failed fetch of 500 ms may end between 500 and 700, a successful one of 1200 ms between
    /// 1200 and 1300; only the failure logs a warning.
    /// </summary>
    [Theory]
    [InlineData(500, false, 600)]
    [InlineData(1200, true, 1200)]
    public void The_remote_config_step_ends_at_the_first_poll_after_the_fetch_ends(int fetchMs, bool succeeds, int expected)
    {
        using var rig = new BootRig();
        rig.Game.Runtime.SetService<Nightreel.Platform.RemoteConfig.IRemoteConfigService>(new ScriptedRemoteConfigService { FetchMilliseconds = fetchMs, FetchSucceeds = succeeds });

        var total = rig.Run(() => rig.Boot.InitializeRemoteConfig(0));

        Assert.InRange(total, fetchMs, expected + 100);
        Assert.Equal(!succeeds, rig.Game.Lines(LogLevel.Warning).Any(l => l.StartsWith("Remote config fetch ended without data", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_core_check_ends_the_core_wait_at_its_next_poll()
    {
        using var rig = new BootRig();
        rig.Game.Runtime.SetService<Nightreel.Platform.Cloud.ICloudCore>(new FailingCloudCore());

        // Run moves virtual time alone and could use up the budget before the worker thread
        // answers; RunPaced lets real time pass in each frame.
        var total = rig.RunPaced(() => rig.Boot.InitializeServiceCore(0));

        // The check answers on a worker thread, so the poll it is seen at may vary; the cause may not.
        Assert.InRange(total, 100, MAX_BEFORE_TIMEOUT);
        Assert.Equal(new[] { false }, rig.Outcomes);
        Assert.Contains(rig.Game.Lines(LogLevel.Warning), l => l.StartsWith("Gave up waiting for the cloud services core", StringComparison.Ordinal));
    }

    private const int MAX_BEFORE_TIMEOUT = GameInitializer.MAX_LOADING_TIME;

    /// <summary>
    /// Answers with an already completed task and an unavailable status, so the core wait has a
    /// definite failure to see rather than a silence to sit out.
    /// </summary>
    private sealed class FailingCloudCore : Nightreel.Platform.Cloud.ICloudCore
    {
        public Nightreel.Platform.Cloud.CloudApp? DefaultInstance => null;

        public Task<Nightreel.Platform.Cloud.DependencyStatus> CheckAndFixDependenciesAsync() =>
            Task.FromResult(Nightreel.Platform.Cloud.DependencyStatus.UnavailableOther);
    }

    [Fact]
    public void WithoutInternetTheContentLoaderStartsButNoCatalogueIsChecked()
    {
        using var rig = new BootRig(online: false);
        // A changed catalogue is on offer, so the missing check can only come from being offline
        // and not from having nothing to update.
        rig.Content.CatalogueChanges = new[] { "main" };
        rig.Run(() => rig.Boot.InitializeAddressables(0));
        Assert.Contains("initialize", rig.Content.Calls);
        Assert.DoesNotContain("check catalogues", rig.Content.Calls);
    }

    [Fact]
    public void ChangedCataloguesAreUpdated()
    {
        using var rig = new BootRig();
        rig.Content.CatalogueChanges = new[] { "main" };
        rig.Run(() => rig.Boot.InitializeAddressables(0));
        Assert.Contains("update main", rig.Content.Calls);
        var lines = rig.Game.Lines(LogLevel.Info);
        Assert.Contains(lines, l => l.EndsWith("Locator ID: main", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("No Object", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWholeBootReportsBothTimeOutsThenSuccessAndAFailingStepDoesNotStopIt()
    {
        using var rig = new BootRig(levelDataLoads: false);
        // Without its data control the first step fails with an error. The "initialize" call
        // asserted below shows that the boot still went on to the content loader.
        rig.Boot._gameDataControl = null;
        // Run needs a step with a result, and the whole boot has none, so the lambda returns a
        // dummy 0.
        rig.Run(async () =>
        {
            await rig.Boot.InitializeEssentialServices();
            return 0;
        });
        Assert.Equal(new[] { false, false }, rig.Outcomes);
        Assert.Contains(rig.Game.Lines(LogLevel.Error), l => l.Contains("Boot step InitializeGameDataControl failed"));
        Assert.Contains("initialize", rig.Content.Calls);
    }

    [Fact]
    public void AFlowControllerThatWasNotInjectedIsFoundBySearch()
    {
        var data = Path.Combine(Path.GetTempPath(), "nightreel-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, the game is disposed at the end of that block, before the
            // finally deletes the folder it saves to.
            using var game = new GameRig(data);
            game.StartToMenu();
            var boot = Engine.Core.Object.FindFirstObjectByType<GameInitializer>()!;
            var field = typeof(GameInitializer).GetField("_flowControl", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
            // The field is private and already filled by the start, so reflection empties it to
            // imitate a missed injection. The asserts follow without a frame step, so the search
            // must happen within the call itself.
            field.SetValue(boot, null);
            boot.RunGameLoadingProcess();
            Assert.Same(game.Flow, field.GetValue(boot));
            Assert.Contains("Something wrong, flow controller is not injected... Use find object of type instead", game.Game.Lines(LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
