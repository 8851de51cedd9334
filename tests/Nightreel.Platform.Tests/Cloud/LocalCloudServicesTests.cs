/*
 * Covers the dependency check, which needs a Cloud folder under the data folder, and push
 * messaging, which keeps a token per install and takes messages from JSON files in an inbox
 * folder. The check is awaited through the host, while push events arrive as the host runs frames,
 * so each test subscribes first and steps afterwards.
 */
using Nightreel.Platform.Cloud;

namespace Nightreel.Platform.Tests.Cloud;

public sealed class LocalCloudServicesTests : IDisposable
{
    private readonly TestGame _host = TestGame.OnManualClock();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_dependency_check_reports_available_and_sets_the_default_app()
    {
        var core = new LocalCloudCore(_host.Runtime);
        Assert.Equal(DependencyStatus.Available, _host.Host.Await(core.CheckAndFixDependenciesAsync()));
        Assert.NotNull(core.DefaultInstance);
    }

    [Fact]
    public void The_dependency_check_fails_when_the_cloud_folder_cannot_be_made()
    {
        // A plain file takes the name the folder needs, so creating the folder fails. The check
        // must report that through its status, not by throwing, and must leave DefaultInstance
        // null.
        File.WriteAllText(Path.Combine(_host.DataFolder, "Cloud"), "a file where the folder should be");
        var core = new LocalCloudCore(_host.Runtime);
        Assert.NotEqual(DependencyStatus.Available, _host.Host.Await(core.CheckAndFixDependenciesAsync()));
        Assert.Null(core.DefaultInstance);
    }

    [Fact]
    public void The_push_token_is_kept_per_install_and_never_logged()
    {
        var tokens = new List<string>();
        var push = new LocalPushMessaging(_host.Runtime);
        // Subscribing after construction is early enough, because the token is announced during
        // the step and not in the constructor.
        push.TokenReceived += (_, e) => tokens.Add(e.Token);
        _host.Host.Step();
        // A second host on the same data folder acts as the next launch. Equal tokens then show
        // that the token was stored and not made afresh.
        using (var again = TestGame.OnManualClock(_host.DataFolder))
        {
            new LocalPushMessaging(again.Runtime).TokenReceived += (_, e) => tokens.Add(e.Token);
            again.Host.Step();
        }

        Assert.Equal(2, tokens.Count);
        Assert.Equal(tokens[0], tokens[1]);
        Assert.Equal(64, tokens[0].Length);
        Assert.DoesNotContain(_host.LogMessages, l => l.Contains(tokens[0]));
    }

    [Fact]
    public void Inbox_messages_are_delivered_once_and_bad_ones_set_aside()
    {
        var push = new LocalPushMessaging(_host.Runtime);
        var received = new List<PushMessage>();
        push.MessageReceived += (_, e) => received.Add(e.Message);
        Directory.CreateDirectory(push.InboxFolder);
        // The number 2 in "data" must come out as the string "2", since Data holds text values.
        File.WriteAllText(Path.Combine(push.InboxFolder, "a.json"),
            """{ "from": "studio", "messageId": "m1", "data": { "level": "level3", "n": 2 }, "notification": { "title": "Привет", "body": "Новый уровень" } }""");
        File.WriteAllText(Path.Combine(push.InboxFolder, "b.json"), "not json");

        // Running on for 2.5 seconds, not a single frame, lets a repeated delivery of a.json show
        // up as a second entry in received.
        _host.Host.RunFor(2.5f);

        var m = Assert.Single(received);
        Assert.Equal(("studio", "m1", "Привет", "level3", "2"), (m.From, m.MessageId, m.NotificationTitle, m.Data["level"], m.Data["n"]));
        // The delivered file is gone and the unreadable one has been renamed, so neither is left
        // in the inbox under a .json name to be picked up again.
        Assert.Equal(new[] { "b.json.rejected" }, Directory.GetFiles(push.InboxFolder).Select(Path.GetFileName));
        Assert.Contains(_host.LogMessages, l => l.Contains("b.json is not a message"));
    }
}
