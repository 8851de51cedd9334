using Nightreel.Engine.Core;
using Nightreel.Platform.Settings;
using Nightreel.Testing;

namespace Nightreel.Platform.Tests.Settings;

public sealed class SettingsLoaderTests : IDisposable
{
    private readonly TestGame _host = TestGame.OnManualClock();

    public void Dispose() => _host.Dispose();

    private string FilePath => Path.Combine(_host.DataFolder, SettingsLoader.FileName);

    private string[] Warnings => _host.Runtime.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToArray();

    private PlatformSettings Load(string? json, params (string Key, string? Value)[] overrides)
    {
        if (json is not null) File.WriteAllText(FilePath, json);
        return SettingsLoader.Load(_host.DataFolder, overrides.ToDictionary(o => o.Key, o => o.Value), _host.Runtime.Log);
    }

    [Fact]
    public void Without_a_file_the_built_in_settings_hold()
    {
        var s = Load(null);
        Assert.Equal(("b7d41f0c", "c5f07b2d", true), (s.Ads.AndroidAppKey, s.Ads.iOSAppKey, s.Ads.IsDesktopSupported));
        Assert.Equal(20, s.InstallTracker.AndroidSdkKey.Length);
        Assert.False(s.Offline);
        Assert.Empty(_host.Runtime.Log.Entries);
    }

    [Fact]
    public void The_command_line_wins_over_the_file_key_by_key()
    {
        var s = Load("""{ "Ads": { "Sandbox": { "FillRate": 0.5, "LoadDelaySeconds": 4 } }, "RemoteConfig": { "Source": "a.json" } }""",
            ("Offline", "true"), ("RemoteConfig:Source", "http://127.0.0.1:9/cfg.json"), ("notifications:opennotification", "abc123"),
            ("Ads:Sandbox:FillRate", "0.25"), ("NoAdsSdk", "true"));

        Assert.True(s.Offline);
        Assert.True(s.NoAdsSdk);
        Assert.Equal(0.25, s.Ads.Sandbox.FillRate);
        Assert.Equal(4, s.Ads.Sandbox.LoadDelaySeconds);
        Assert.Equal("http://127.0.0.1:9/cfg.json", s.RemoteConfig.Source);
        Assert.Equal("abc123", s.Notifications.OpenNotification);
    }

    [Fact]
    public void A_later_folder_overrides_an_earlier_one_key_by_key()
    {
        var shipped = Directory.CreateDirectory(Path.Combine(_host.DataFolder, "content")).FullName;
        File.WriteAllText(Path.Combine(shipped, SettingsLoader.FileName), """{ "Ads": { "Sandbox": { "FillRate": 0.5, "LoadDelaySeconds": 4 } } }""");
        File.WriteAllText(Path.Combine(_host.DataFolder, SettingsLoader.FileName), """{ "Ads": { "Sandbox": { "FillRate": 0.75 } } }""");

        var s = SettingsLoader.Load(new[] { shipped, _host.DataFolder }, null, _host.Runtime.Log);

        Assert.Equal((0.75, 4.0), (s.Ads.Sandbox.FillRate, s.Ads.Sandbox.LoadDelaySeconds));
    }

    [Theory]
    [InlineData("{ \"Ads\": ", "is not valid JSON")]
    [InlineData("[1, 2]", "does not hold a JSON object")]
    [InlineData("folder", "is a folder")]
    [InlineData("locked", "cannot be read")]
    [InlineData("huge", "more than the")]
    public void A_file_that_cannot_be_used_gives_one_warning_and_the_command_line_still_holds(string damage, string warning)
    {
        switch (damage)
        {
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "huge":
                File.WriteAllText(FilePath, "{ \"Offline\": true, \"x\": \"" + new string('a', SettingsLoader.MaxFileBytes) + "\" }");
                break;
            default:
                File.WriteAllText(FilePath, damage == "locked" ? """{ "Ads": { "Sandbox": { "FillRate": 0.5 } } }""" : damage);
                break;
        }
        using var lockedFile = damage == "locked" ? new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null;

        var s = Load(null, ("Ads:Sandbox:LoadDelaySeconds", "2"));

        Assert.Equal((1.0, 2.0, false), (s.Ads.Sandbox.FillRate, s.Ads.Sandbox.LoadDelaySeconds, s.Offline));
        var only = Assert.Single(Warnings);
        Assert.Contains(FilePath, only);
        Assert.Contains(warning, only);
    }

    [Fact]
    public void A_bad_value_in_the_file_costs_that_key_alone_and_is_named_by_file_and_key()
    {
        var s = Load("""
            {
              "Ads": { "DesktopAppKey": "e0e0e0e0", "Sandbox": { "FillRate": "lots", "LoadDelaySeconds": 4, "Seed": 7 } },
              "Content": { "Source": { "url": "e1e1e1e1" } },
              "RemoteConfig": { "DefaultFetchTimeoutMilliseconds": 1e30 },
              "Analytics": { "MaxBatchEvents": 50, "Enabled": "sometimes" },
              "Store": [ "x" ],
              "Sound": { "Volume": 3 }
            }
            """);

        Assert.Equal(("e0e0e0e0", 1.0, 4.0, 7), (s.Ads.DesktopAppKey, s.Ads.Sandbox.FillRate, s.Ads.Sandbox.LoadDelaySeconds, s.Ads.Sandbox.Seed));
        Assert.Equal((null, 10_000, 50, true), (s.Content.Source, s.RemoteConfig.DefaultFetchTimeoutMilliseconds, s.Analytics.MaxBatchEvents, s.Analytics.Enabled));
        var warnings = Warnings;
        Assert.Equal(6, warnings.Length);
        foreach (var key in new[] { "Ads:Sandbox:FillRate", "Content:Source", "RemoteConfig:DefaultFetchTimeoutMilliseconds", "Analytics:Enabled", "Store", "Sound:Volume" })
        {
            var warning = Assert.Single(warnings, w => w.Contains(key));
            Assert.StartsWith(FilePath + ":", warning);
        }
        Assert.DoesNotContain(warnings, w => w.Contains("lots") || w.Contains("e1e1e1e1") || w.Contains("sometimes"));
    }

    [Fact]
    public void Out_of_range_values_are_corrected_with_a_warning_that_names_the_setting()
    {
        var s = Load("""{ "Ads": { "Sandbox": { "FillRate": 3, "LoadDelaySeconds": -1, "Fault": "Sometimes" } }, "InstallTracker": { "AndroidSdkKey": "secret-key-123" } }""");

        Assert.Equal((1.0, 0.0, "None"), (s.Ads.Sandbox.FillRate, s.Ads.Sandbox.LoadDelaySeconds, s.Ads.Sandbox.Fault));
        var warnings = _host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Contains(warnings, w => w.StartsWith("Ads:Sandbox:FillRate"));
        Assert.Contains(warnings, w => w.StartsWith("InstallTracker:AndroidSdkKey is not 20 decimal digits"));
        Assert.DoesNotContain(warnings, w => w.Contains("secret-key-123"));
    }

    [Fact]
    public void The_description_carries_no_key_and_no_credentials_of_an_address()
    {
        var s = Load(null, ("RemoteConfig:Source", "https://studio:hunter2@cdn.example.org:8443/cfg.json?token=abc123"));
        var text = s.Describe();
        Assert.Contains("https://cdn.example.org:8443/cfg.json", text);
        Assert.DoesNotContain("hunter2", text);
        Assert.DoesNotContain("abc123", text);
        foreach (var key in new[] { s.Ads.AndroidAppKey, s.Ads.iOSAppKey, s.Ads.DesktopAppKey, s.InstallTracker.AndroidSdkKey, s.InstallTracker.iOSSdkKey })
        {
            Assert.DoesNotContain(key, text);
        }
    }

    [Fact]
    public void The_shipped_settings_file_reads_without_complaint()
    {
        var shipped = Path.Combine(PlatformPaths.DefaultContentRoot(), SettingsLoader.FileName);
        var s = SettingsLoader.Load(Path.GetDirectoryName(shipped)!, null, _host.Runtime.Log);
        Assert.Empty(_host.Runtime.Log.Entries);
        Assert.Equal("d3a96e18", s.Ads.DesktopAppKey);
    }
}
