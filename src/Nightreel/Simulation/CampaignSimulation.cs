using Nightreel.Engine.Device;

namespace Nightreel.Simulation;

/// <summary>
/// <c>simulate --campaign</c>: the whole game walked by a <see cref="CampaignDriver"/> over a fresh data folder and
/// the content served on loopback. It prints the journal and one outcome line; only the whole walk won exits 0.
/// </summary>
public static class CampaignSimulation
{
    public static int Run(LaunchOptions options, TextWriter output)
    {
        var owned = options.DataDir is null;
        var folder = Path.GetFullPath(options.DataDir ?? Path.Combine(Path.GetTempPath(), "nightreel-campaign-" + Guid.NewGuid().ToString("N")));
        if (!owned && Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
        {
            output.WriteLine($"The campaign starts as a first start: '{folder}' must be empty or new.");
            return 2;
        }
        var content = options.ContentUrl is { } given && Directory.Exists(given) ? Path.GetFullPath(given) : Path.Combine(PlatformPaths.DefaultContentRoot(), "server");
        try
        {
            var driver = new CampaignDriver(options with { DataDir = folder }, content, output.WriteLine);
            var won = driver.Run();
            output.WriteLine("outcome=" + driver.Outcome);
            return won ? 0 : 1;
        }
        finally
        {
            if (owned && Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
