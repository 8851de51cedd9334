using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Platform.Tests.RemoteContent;

public sealed class ContentSourceChoiceTests : IDisposable
{
    private readonly ContentFixture _fx = new();

    [Theory]
    [InlineData("file:///etc/")]
    [InlineData("ftp://example.org/content/")]
    [InlineData("javascript://alert(1)")]
    public void Addresses_that_are_neither_http_nor_a_folder_are_refused_and_downloads_say_why(string source)
    {
        _fx.AddLevel("level1", 100);
        _fx.BuildCatalog();
        var (host, content) = _fx.StartGame(source);

        var op = content.DownloadDependenciesAsync("level1");
        ContentFixture.RunUntilDone(host, op);

        Assert.Equal(ContentFailure.InvalidContent, Assert.IsType<RemoteContentException>(op.OperationException).Failure);
        Assert.Equal("none", content.SourceDescription);
    }

    [Fact]
    public void Credentials_in_a_content_address_stay_out_of_the_log()
    {
        var (host, content) = _fx.StartGame("https://author:s3cret@cdn.example.org/content/");

        _ = content.Catalog;

        Assert.Equal("https://cdn.example.org/content/", content.SourceDescription);
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Message.Contains("s3cret"));
    }

    [Fact]
    public void A_content_folder_that_is_not_there_gives_way_to_the_shipped_content_and_says_so_once()
    {
        _fx.AddLevel("level1", 100);
        _fx.BuildCatalog();
        var missing = Path.Combine(_fx.Root, "no-such-folder");
        var (host, content) = _fx.StartGame(missing);

        var op = content.DownloadDependenciesAsync("level1");
        ContentFixture.RunUntilDone(host, op);

        Assert.True(op.Status == ContentOperationStatus.Succeeded, op.OperationException?.Message);
        Assert.Contains(Path.GetFullPath(_fx.ServerRoot), content.SourceDescription);
        var said = Assert.Single(host.Runtime.Log.Entries, e => e.Message.Contains(missing));
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains("shipped with the game", said.Message);
    }

    [Fact]
    public void A_content_server_that_cannot_be_reached_is_said_once_with_what_is_used_instead()
    {
        _fx.AddLevel("level1", 100);
        _fx.BuildCatalog();
        var (host, content) = _fx.StartGame("http://127.0.0.1:9/content/");

        for (var i = 0; i < 2; i++) ContentFixture.RunUntilDone(host, content.CheckForCatalogUpdates());

        var said = Assert.Single(host.Runtime.Log.Entries, e => e.Message.Contains("cannot be reached"));
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains("http://127.0.0.1:9/content/", said.Message);
        Assert.Contains("shipped with the game", said.Message);
    }

    public void Dispose() => _fx.Dispose();
}
