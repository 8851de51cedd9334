using Nightreel.Engine.Core;
using Nightreel.Game.Boot;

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
        var t = rig.Run(() => rig.Boot.InitializeGameDataControl(0));
        Assert.Equal(5100, t);

        t = rig.Run(() => rig.Boot.InitializeServiceCore(t));
        Assert.Equal(5200, t);
        t = rig.Run(() => rig.Boot.InitializeMobileServices(t));
        Assert.Equal(5300, t);
        Assert.Equal(new[] { false, false }, rig.Outcomes);

        Assert.Equal(5300, rig.Run(() => rig.Boot.InitializeRemoteConfig(t)));
        Assert.Contains(rig.Game.Lines(LogLevel.Warning), l => l.StartsWith("Waited longer then time out limit.", StringComparison.Ordinal));

        rig.Run(() => rig.Boot.InitializeAddressables(t));
        Assert.Equal(new[] { "load levelAsset", "load mapChunk", "initialize", "check catalogues" }, rig.Content.Calls);
    }

    [Fact]
    public void WithoutInternetTheContentLoaderStartsButNoCatalogueIsChecked()
    {
        using var rig = new BootRig(online: false);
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
    }

    [Fact]
    public void TheWholeBootReportsBothTimeOutsThenSuccessAndAFailingStepDoesNotStopIt()
    {
        using var rig = new BootRig(levelDataLoads: false);
        rig.Boot._gameDataControl = null;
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
            using var game = new GameRig(data);
            game.StartToMenu();
            var boot = Engine.Core.Object.FindFirstObjectByType<GameInitializer>()!;
            var field = typeof(GameInitializer).GetField("_flowControl", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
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
