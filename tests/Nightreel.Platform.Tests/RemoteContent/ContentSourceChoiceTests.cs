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

    public void Dispose() => _fx.Dispose();
}
