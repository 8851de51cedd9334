using Nightreel.Engine.Core;
using Nightreel.Platform.Settings;
using Nightreel.Platform.Tests.Support;

namespace Nightreel.Platform.Tests.Settings;

public sealed class SettingsLoaderTests : IDisposable
{
    private readonly TestGame _host = TestGame.OnManualClock();

    public void Dispose() => _host.Dispose();

    private PlatformSettings Load(string? json, params string[] args)
    {
        if (json is not null) File.WriteAllText(Path.Combine(_host.DataFolder, SettingsLoader.FileName), json);
        return SettingsLoader.Load(_host.DataFolder, args, _host.Runtime.Log);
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
    public void The_command_line_wins_over_the_file_and_flags_stand_alone()
    {
        var s = Load("""{ "Ads": { "Sandbox": { "FillRate": 0.5, "LoadDelaySeconds": 4 } }, "RemoteConfig": { "Source": "a.json" } }""",
            "--dev", "--offline", "--remote-config-url", "http://127.0.0.1:9/cfg.json", "--open-notification", "abc123",
            "--Ads:Sandbox:FillRate=0.25", "--no-ads-sdk", "validate-content");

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

        var s = SettingsLoader.Load(new[] { shipped, _host.DataFolder }, Array.Empty<string>(), _host.Runtime.Log);

        Assert.Equal((0.75, 4.0), (s.Ads.Sandbox.FillRate, s.Ads.Sandbox.LoadDelaySeconds));
    }

    [Theory]
    [InlineData("{ \"Ads\": ", "settings.json could not be read")]
    [InlineData("""{ "Ads": { "DesktopAppKey": "e0e0e0e0", "Sandbox": { "FillRate": "lots" } } }""", "The setting Ads:Sandbox:FillRate has a value of the wrong kind")]
    public void A_broken_file_falls_back_to_built_in_settings_and_names_no_value(string json, string error)
    {
        var s = Load(json, "--offline");

        Assert.True(s.Offline);
        Assert.Equal(1.0, s.Ads.Sandbox.FillRate);
        var entry = Assert.Single(_host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(error, entry.Message);
        Assert.DoesNotContain("lots", entry.Message);
        Assert.DoesNotContain("e0e0e0e0", entry.Message);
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
        var s = Load(null, "--remote-config-url", "https://studio:hunter2@cdn.example.org:8443/cfg.json?token=abc123");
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
        var s = SettingsLoader.Load(Path.GetDirectoryName(shipped)!, Array.Empty<string>(), _host.Runtime.Log);
        Assert.Empty(_host.Runtime.Log.Entries);
        Assert.Equal("d3a96e18", s.Ads.DesktopAppKey);
    }
}
