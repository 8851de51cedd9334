using Nightreel.Testing.Servers;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteConfig;

namespace Nightreel.Platform.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["level_unlock_type"] = 1,
        ["time_to_unlock_next_level"] = 0,
        ["interstitial_map"] = true,
        ["episode_unlock_rv_time"] = 10800,
    };

    private readonly TestGame _host = TestGame.OnManualClock();

    public void Dispose() => _host.Dispose();

    private RemoteConfigService Service(string source, ulong timeoutMs = 0)
    {
        var service = new RemoteConfigService(_host.Runtime, RemoteConfigSource.Resolve(source, _host.DataFolder), defaultTimeoutMs: 3000);
        _host.Host.Await(Task.WhenAll(service.SetDefaultsAsync(Defaults), service.SetConfigSettingsAsync(new ConfigSettings
        {
            FetchTimeoutInMilliseconds = timeoutMs,
            MinimumFetchIntervalInMilliseconds = 5000,
        })).ContinueWith(_ => true));
        return service;
    }

    private string WriteDocument(string text)
    {
        var path = Path.Combine(_host.DataFolder, "remote-config.json");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Defaults_are_read_with_the_service_conversions_before_any_fetch()
    {
        var s = Service(WriteDocument("{}"));
        Assert.Equal(1, s.GetValue("level_unlock_type").LongValue);
        Assert.True(s.GetValue("interstitial_map").BooleanValue);
        Assert.Equal(ValueSource.DefaultValue, s.GetValue("interstitial_map").Source);
        Assert.Equal(new ConfigValue("", ValueSource.StaticValue), s.GetValue("unknown"));
        Assert.Equal(LastFetchStatus.Pending, s.Info.LastFetchStatus);
    }

    [Fact]
    public void A_file_document_is_fetched_and_activated()
    {
        var s = Service(WriteDocument("""{ "time_to_unlock_next_level": 900, "interstitial_map": false, "extra": "текст", "ratio": 0.25 }"""));

        Assert.True(_host.Host.Await(s.FetchAndActivateAsync()));

        Assert.Equal(900, s.GetValue("time_to_unlock_next_level").LongValue);
        Assert.Equal(ValueSource.RemoteValue, s.GetValue("time_to_unlock_next_level").Source);
        Assert.False(s.GetValue("interstitial_map").BooleanValue);
        Assert.Equal(1, s.GetValue("level_unlock_type").LongValue);
        Assert.Equal("текст", s.GetValue("extra").StringValue);
        Assert.Equal(0.25, s.GetValue("ratio").DoubleValue);
        Assert.Equal(LastFetchStatus.Success, s.Info.LastFetchStatus);
        Assert.Equal(_host.Clock.UtcNow, s.Info.FetchTime);
        Assert.Contains("extra", s.Keys);
    }

    [Fact]
    public void Results_are_applied_only_when_the_main_thread_pumps()
    {
        var s = Service(WriteDocument("""{ "a": 1 }"""));
        var task = s.FetchAndActivateAsync();
        Thread.Sleep(300);

        Assert.Equal(LastFetchStatus.Pending, s.Info.LastFetchStatus);
        Assert.False(task.IsCompleted);

        _host.Host.Until(() => task.IsCompleted);
        Assert.Equal(1, s.GetValue("a").LongValue);
    }

    [Theory]
    [InlineData("{ not json", "it is not JSON")]
    [InlineData("[1, 2]", "the document is an array")]
    [InlineData("""{ "interstitial_map": { "on": true } }""", "the value of \"interstitial_map\" is an object")]
    [InlineData("""{ "a": 1 } { "b": 2 }""", "text follows the document")]
    public void A_malformed_document_fails_the_fetch_and_keeps_the_defaults(string text, string why)
    {
        var s = Service(WriteDocument(text));

        Assert.False(_host.Host.Await(s.FetchAndActivateAsync()));

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (s.Info.LastFetchStatus, s.Info.LastFetchFailureReason));
        Assert.True(s.GetValue("interstitial_map").BooleanValue);
        Assert.Equal(ValueSource.DefaultValue, s.GetValue("interstitial_map").Source);
        Assert.Contains(_host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is malformed") && e.Message.Contains(why));
    }

    [Fact]
    public void A_missing_file_fails_the_fetch()
    {
        var s = Service(Path.Combine(_host.DataFolder, "absent.json"));
        Assert.False(_host.Host.Await(s.FetchAndActivateAsync()));
        Assert.Equal(FetchFailureReason.Error, s.Info.LastFetchFailureReason);
        Assert.Contains(_host.LogMessages, l => l.Contains("the file does not exist"));
    }

    [Fact]
    public void A_second_fetch_within_the_minimum_interval_is_throttled_until_its_end()
    {
        var s = Service(WriteDocument("""{ "time_to_unlock_next_level": 900 }"""));
        Assert.True(_host.Host.Await(s.FetchAndActivateAsync()));
        var first = _host.Clock.UtcNow;

        _host.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.False(_host.Host.Await(s.FetchAndActivateAsync()));
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (s.Info.LastFetchStatus, s.Info.LastFetchFailureReason));
        Assert.Equal(first.AddSeconds(5), s.Info.ThrottledEndTime);
        Assert.Equal(900, s.GetValue("time_to_unlock_next_level").LongValue);

        _host.Clock.Advance(TimeSpan.FromSeconds(3));
        Assert.True(_host.Host.Await(s.FetchAndActivateAsync()));
    }

    [Fact]
    public void An_http_document_is_fetched_from_a_loopback_server()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Text(c, """{ "forced_rv_choice": 3, "interstitial_map": "false" }"""));
        var s = Service(server.Url("remote-config.json"));

        Assert.True(_host.Host.Await(s.FetchAndActivateAsync()));

        Assert.Equal(3, s.GetValue("forced_rv_choice").LongValue);
        Assert.False(s.GetValue("interstitial_map").BooleanValue);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void An_unreachable_address_fails_the_fetch()
    {
        var s = Service($"http://127.0.0.1:{LoopbackServer.FreePort()}/remote-config.json");
        Assert.False(_host.Host.Await(s.FetchAndActivateAsync()));
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (s.Info.LastFetchStatus, s.Info.LastFetchFailureReason));
        Assert.Contains(_host.LogMessages, l => l.Contains("unreachable"));
    }

    [Theory]
    [InlineData(500, FetchFailureReason.Error)]
    [InlineData(404, FetchFailureReason.Error)]
    [InlineData(429, FetchFailureReason.Throttled)]
    public void Server_refusals_fail_the_fetch(int status, FetchFailureReason reason)
    {
        using var server = new LoopbackServer(c =>
        {
            if (status == 429) c.Response.AddHeader("Retry-After", "120");
            return LoopbackServer.Text(c, "{}", status);
        });
        var s = Service(server.Url("remote-config.json"));

        Assert.False(_host.Host.Await(s.FetchAndActivateAsync()));

        Assert.Equal(reason, s.Info.LastFetchFailureReason);
        if (reason == FetchFailureReason.Throttled) Assert.Equal(_host.Clock.UtcNow.AddMinutes(2), s.Info.ThrottledEndTime);
    }

    [Fact]
    public void A_server_slower_than_the_time_out_fails_the_fetch()
    {
        using var release = new ManualResetEventSlim();
        using var server = new LoopbackServer(async c =>
        {
            await Task.Run(() => release.Wait(TimeSpan.FromSeconds(10)));
            await LoopbackServer.Text(c, "{}");
        });
        var s = Service(server.Url("slow.json"), timeoutMs: 200);

        Assert.False(_host.Host.Await(s.FetchAndActivateAsync()));
        release.Set();

        Assert.Contains(_host.LogMessages, l => l.Contains("no answer within 200 ms"));
    }

    [Fact]
    public void An_http_source_fails_at_once_when_offline()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Text(c, "{}"));
        using var offline = TestGame.OnManualClock();
        offline.Runtime.Application.Network = new FixedNetworkStatus(NetworkReachability.NotReachable);
        var s = new RemoteConfigService(offline.Runtime, RemoteConfigSource.Resolve(server.Url("x.json"), offline.DataFolder));

        Assert.False(offline.Host.Await(s.FetchAndActivateAsync()));
        Assert.Equal(0, server.Requests);
    }

    [Theory]
    [InlineData("true", true, 0L, 0.0)]
    [InlineData("ON", true, 0L, 0.0)]
    [InlineData("1", true, 1L, 1.0)]
    [InlineData("0", false, 0L, 0.0)]
    [InlineData("2.5", false, 0L, 2.5)]
    [InlineData("-42", false, -42L, -42.0)]
    [InlineData("abc", false, 0L, 0.0)]
    public void Values_convert_as_the_service_does(string text, bool b, long l, double d)
    {
        var v = new ConfigValue(text, ValueSource.RemoteValue);
        Assert.Equal((b, l, d), (v.BooleanValue, v.LongValue, v.DoubleValue));
    }

    [Theory]
    [InlineData("ftp://example.org/x.json")]
    public void Sources_other_than_files_and_web_addresses_are_refused(string source) =>
        Assert.Throws<ArgumentException>(() => RemoteConfigSource.Resolve(source, "/content"));

    [Fact]
    public void Addresses_are_shown_without_credentials_or_query() =>
        Assert.Equal("https://cdn.example.org/cfg.json", RemoteConfigSource.Resolve("https://user:secret@cdn.example.org/cfg.json?token=abc", "/c").Display);
}
