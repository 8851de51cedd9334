using Nightreel.Testing.Servers;
using System.Text.RegularExpressions;
using Nightreel.Smoke.Tests.Support;
using Xunit.Abstractions;

namespace Nightreel.Smoke.Tests.Launch;

/// <summary>The menu comes however the content and configuration servers behave; the figures go to the test output.</summary>
public sealed class HostileServerBootTests(ITestOutputHelper output)
{
    public static TheoryData<string> Kinds => new() { "trickle", "hang", "refuse", "endless", "oversized", "status 503" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_menu_comes_whatever_the_servers_do(string kind)
    {
        using var server = new LoopbackServer(kind switch
        {
            "trickle" => HostileResponses.Trickle(TimeSpan.FromMilliseconds(300)),
            "hang" => HostileResponses.Hang,
            "endless" => HostileResponses.EndlessBody,
            "oversized" => HostileResponses.Body(HostileResponses.OversizedCatalogue(5 * 1024 * 1024)),
            _ => HostileResponses.Status(503),
        });
        var url = kind == "refuse" ? $"http://127.0.0.1:{LoopbackServer.FreePort()}/" : server.Url("");

        // Well past the boot's 5 s budget, well short of the 20 s network time-out the boot used to wait out.
        var (code, stdout, errors) = GameProcess.Run(TimeSpan.FromSeconds(15), "--headless", "--exit-when-menu-ready",
            "--content-url", url, "--remote-config-url", url + "remote-config.json");

        Assert.True(code == 0, $"exit {code}: {errors}");
        var ready = Regex.Match(stdout, @"menu_ready_ms=(\d+)");
        Assert.True(ready.Success, stdout);
        output.WriteLine($"{kind}: menu_ready_ms={ready.Groups[1].Value}");
        Assert.DoesNotMatch(@"(?m)^\s*[\d.]+\s+INFO\s+forged", stdout + errors);
        // Refused once read, or cut off by the budget on a slow machine: either way the log says so.
        if (kind == "oversized") Assert.Matches("content catalogue check (failed: .*larger than|did not finish within the start-up budget)", errors);
    }
}
