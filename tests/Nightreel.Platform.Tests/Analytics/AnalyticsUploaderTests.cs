/*
 * Sends analytics events through the whole upload path: a sink writes them to a file, the uploader
 * posts that file's events to a loopback HTTP server, and Collect keeps each body it accepts. The
 * test switches the status field between 200 and 500 to make the collector refuse a batch and
 * later take it.
 */
using Nightreel.Testing.Servers;
using System.Collections.Concurrent;
using System.Net;
using Nightreel.Platform.Analytics;

namespace Nightreel.Platform.Tests.Analytics;

public sealed class AnalyticsUploaderTests : IDisposable
{
    private readonly TestGame _host = TestGame.OnManualClock();
    private readonly ConcurrentQueue<string> _bodies = new();
    private int _status = 200;

    public void Dispose() => _host.Dispose();

    private async Task Collect(HttpListenerContext c)
    {
        using var reader = new StreamReader(c.Request.InputStream);
        var body = await reader.ReadToEndAsync();
        // A refused body is not kept, so the names gathered at the end show a gap if the batch was
        // lost and a duplicate if it was accepted twice.
        if (_status == 200) _bodies.Enqueue(body);
        await LoopbackServer.Text(c, "", _status);
    }

    [Fact]
    public void Written_events_reach_the_collector_once_in_batches_and_a_failed_batch_is_sent_again()
    {
        using var server = new LoopbackServer(Collect);
        var sink = new JsonLinesAnalytics(_host.DataFolder, "Analytics/events.jsonl", _host.Clock, _host.Runtime.Log);
        using var uploader = new AnalyticsUploader(_host.Runtime, sink.FilePath, new Uri(server.Url("collect")), intervalSeconds: 1, maxBatch: 2);

        sink.LogEvent("A");
        sink.LogEvent("B", new AnalyticsParameter("n", 1L));
        sink.LogEvent("C");
        _host.Host.Until(() => uploader.Sent == 3);

        _status = 500;
        sink.LogEvent("D");
        // With two events to a batch, A and B make the first request, C the second and D the
        // refused third. Waiting for IsUploading to fall as well lets the uploader finish with the
        // failure before the log is read.
        _host.Host.Until(() => server.Requests == 3 && !uploader.IsUploading);
        Assert.Contains(_host.LogMessages, l => l.Contains("did not take the events"));

        _status = 200;
        _host.Host.Until(() => uploader.Sent == 4);

        var names = _bodies.SelectMany(b => b.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Select(l => AnalyticsFileReader.Parse(l).Name);
        Assert.Equal(new[] { "A", "B", "C", "D" }, names);
        Assert.Equal(2, _bodies.First().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
