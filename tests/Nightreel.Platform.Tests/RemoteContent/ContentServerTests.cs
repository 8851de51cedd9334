using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using Nightreel.Platform.RemoteContent.Server;

namespace Nightreel.Platform.Tests.RemoteContent;

public sealed class ContentServerTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "nightreel-serve-" + Guid.NewGuid().ToString("N"));
    private readonly ContentServer _server;
    private readonly HttpClient _client = new();

    public ContentServerTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "bundles", "level1"));
        File.WriteAllText(Path.Combine(_root, "bundles", "level1", "scene.json"), "0123456789");
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root)!, "outside-" + Path.GetFileName(_root) + ".txt"), "secret");
        _server = new ContentServer(_root);
        _server.Start();
    }

    [Theory]
    [InlineData(null, ByteRangeKind.Whole, 0, 9)]
    [InlineData("bytes=4-", ByteRangeKind.Partial, 4, 9)]
    [InlineData("bytes=2-5", ByteRangeKind.Partial, 2, 5)]
    [InlineData("bytes=8-100", ByteRangeKind.Partial, 8, 9)]
    [InlineData("bytes=-3", ByteRangeKind.Partial, 7, 9)]
    [InlineData("bytes=10-", ByteRangeKind.Unsatisfiable, 0, -1)]
    [InlineData("bytes=5-2", ByteRangeKind.Whole, 0, 9)]
    [InlineData("bytes=0-1,4-5", ByteRangeKind.Whole, 0, 9)]
    [InlineData("items=1-2", ByteRangeKind.Whole, 0, 9)]
    [InlineData("bytes=0-99999999999999999999999", ByteRangeKind.Partial, 0, 9)]
    [InlineData("bytes=99999999999999999999999-", ByteRangeKind.Unsatisfiable, 0, -1)]
    [InlineData("bytes=-99999999999999999999999", ByteRangeKind.Partial, 0, 9)]
    public void Range_header_is_read_against_the_file_length(string? header, ByteRangeKind kind, long from, long to) =>
        Assert.Equal(new ByteRange(kind, from, to), ByteRange.Parse(header, 10));

    [Fact]
    public async Task Serves_ranges_guarded_by_the_etag()
    {
        var url = new Uri(_server.BaseUri, "bundles/level1/scene.json");
        using var whole = await _client.GetAsync(url);
        var etag = whole.Headers.ETag!;
        Assert.Equal("0123456789", await whole.Content.ReadAsStringAsync());

        using var matching = new HttpRequestMessage(HttpMethod.Get, url);
        matching.Headers.Range = new RangeHeaderValue(6, null);
        matching.Headers.IfRange = new RangeConditionHeaderValue(etag);
        using var partial = await _client.SendAsync(matching);
        Assert.Equal(HttpStatusCode.PartialContent, partial.StatusCode);
        Assert.Equal("6789", await partial.Content.ReadAsStringAsync());

        using var stale = new HttpRequestMessage(HttpMethod.Get, url);
        stale.Headers.Range = new RangeHeaderValue(6, null);
        stale.Headers.IfRange = new RangeConditionHeaderValue(new EntityTagHeaderValue("\"old\""));
        using var full = await _client.SendAsync(stale);
        Assert.Equal(HttpStatusCode.OK, full.StatusCode);
        Assert.Equal("0123456789", await full.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("/../outside.txt")]
    [InlineData("/%2e%2e/outside.txt")]
    [InlineData("/bundles/..%2f..%2foutside.txt")]
    [InlineData("/bundles/level1/..%5c..%5coutside.txt")]
    [InlineData("/bundles")]
    [InlineData("/")]
    public async Task Paths_outside_the_folder_or_naming_folders_are_not_found(string path)
    {
        var outsideName = "outside-" + Path.GetFileName(_root) + ".txt";
        var status = await RawStatus("GET " + path.Replace("outside.txt", outsideName) + " HTTP/1.1\r\nHost: x\r\n\r\n");
        Assert.Equal(404, status);
    }

    [Theory]
    [InlineData("DELETE /bundles/level1/scene.json HTTP/1.1\r\n\r\n", 405)]
    [InlineData("garbage\r\n\r\n", 400)]
    public async Task Refuses_other_methods_and_malformed_requests(string request, int expected) =>
        Assert.Equal(expected, await RawStatus(request));

    private async Task<int> RawStatus(string request)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, _server.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var statusLine = await reader.ReadLineAsync() ?? string.Empty;
        return int.Parse(statusLine.Split(' ')[1]);
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
        Directory.Delete(_root, recursive: true);
        File.Delete(Path.Combine(Path.GetDirectoryName(_root)!, "outside-" + Path.GetFileName(_root) + ".txt"));
    }
}
