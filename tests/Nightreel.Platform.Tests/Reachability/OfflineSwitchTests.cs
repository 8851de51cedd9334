using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Platform.Reachability;
using Nightreel.Platform.Settings;

namespace Nightreel.Platform.Tests.Reachability;

public sealed class OfflineSwitchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Offline_makes_the_engine_report_no_network(bool offline)
    {
        var dir = Directory.CreateTempSubdirectory("nightreel-offline-").FullName;
        try
        {
            var settings = SettingsLoader.Load(dir, offline ? new Dictionary<string, string?> { ["Offline"] = "true" } : null);
            using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = dir, LogToConsole = false, LogToFile = false, Network = NetworkStatusFactory.Create(settings) });
            if (offline) Assert.Equal(NetworkReachability.NotReachable, host.Runtime.Application.internetReachability);
            else Assert.IsType<MachineNetworkStatus>(NetworkStatusFactory.Create(settings));
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }
}
