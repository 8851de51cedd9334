/*
 * Writes events through the JSON lines sink and reads them back with AnalyticsFileReader, then
 * covers the failure paths: a file that cannot be opened and a name that points outside the data
 * folder. Each test gets its sink from Sink, which binds it to the host's folder, clock and log.
 * xUnit builds a new instance for each test, so log entries and drop counts do not carry over.
 */
using Nightreel.Engine.Core;
using Nightreel.Platform.Analytics;

namespace Nightreel.Platform.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TestGame _host = TestGame.OnManualClock();

    public void Dispose() => _host.Dispose();

    private JsonLinesAnalytics Sink(string file = "Analytics/events.jsonl") =>
        new(_host.DataFolder, file, _host.Clock, _host.Runtime.Log);

    [Fact]
    public void Lines_parse_back_with_their_types_order_and_time()
    {
        var sink = Sink();
        sink.LogEvent("Game_Start");
        // The quarter second checks that milliseconds survive: a start at 09:00:00 plus 1.25 s
        // must read back as 09:00:01.250.
        _host.Clock.Advance(TimeSpan.FromSeconds(1.25));
        // Each value guards a way to lose data: 3.0 must not come back as a long, long.MaxValue
        // would lose digits if read as a double, and the text needs its quotes and line break
        // escaped. "Number" appears twice, so parameters must stay an ordered list and not become
        // a dictionary.
        sink.LogEvent("Episode_Start",
            new AnalyticsParameter("Number", 3L),
            new AnalyticsParameter("Speed", 3.0),
            new AnalyticsParameter("Ratio", 0.1),
            new AnalyticsParameter("Name", "Новый эпизод \"уже\"\nдоступен"),
            new AnalyticsParameter("Number", long.MaxValue));
        // An empty array must read back as an empty list, distinct from the null that Game_Start
        // gets for having no parameters.
        sink.LogEvent("Empty", Array.Empty<AnalyticsParameter>());

        var records = AnalyticsFileReader.ReadAll(sink.FilePath);

        Assert.Equal(3, records.Count);
        Assert.Equal(("Game_Start", (IReadOnlyList<AnalyticsParameter>?)null), (records[0].Name, records[0].Parameters));
        Assert.Equal(new DateTime(2026, 3, 1, 9, 0, 1, 250, DateTimeKind.Utc), records[1].TimeUtc);
        Assert.Equal(new object[] { 3L, 3.0, 0.1, "Новый эпизод \"уже\"\nдоступен", long.MaxValue }, records[1].Parameters!.Select(p => p.Value));
        Assert.Equal(new[] { AnalyticsParameterType.Long, AnalyticsParameterType.Double, AnalyticsParameterType.Double, AnalyticsParameterType.String, AnalyticsParameterType.Long },
            records[1].Parameters!.Select(p => p.Type));
        Assert.Empty(records[2].Parameters!);
        // Three events give three physical lines only if the line break inside the Name value is
        // escaped.
        Assert.Equal(3, File.ReadAllLines(sink.FilePath).Length);
    }

    [Fact]
    public void Non_finite_doubles_stay_valid_json()
    {
        var sink = Sink();
        // JSON has no number literal for infinity or NaN, so these need an encoding that the
        // reader turns back into doubles.
        sink.LogEvent("Odd", new AnalyticsParameter("x", double.PositiveInfinity), new AnalyticsParameter("y", double.NaN));
        var p = AnalyticsFileReader.ReadAll(sink.FilePath).Single().Parameters!;
        Assert.True(double.IsPositiveInfinity(p[0].DoubleValue));
        Assert.True(double.IsNaN(p[1].DoubleValue));
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_events_are_dropped()
    {
        var sink = Sink();
        // A directory sitting at the file's path makes the write fail without touching
        // permissions.
        Directory.CreateDirectory(sink.FilePath);

        sink.LogEvent("A");
        sink.LogEvent("B", new AnalyticsParameter("n", 1L));

        Assert.Equal(2, sink.Dropped);
        Assert.Single(_host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Analytics events cannot be written"));
    }

    [Fact]
    public void A_file_name_leaving_the_data_folder_is_refused()
    {
        var sink = Sink("../outside.jsonl");
        // The refused name is replaced by the default path, so events still have somewhere to go.
        Assert.Equal(Path.Combine(_host.DataFolder, "Analytics", "events.jsonl"), sink.FilePath);
        Assert.Contains(_host.LogMessages, l => l.Contains("analytics file name is refused"));
    }
}
