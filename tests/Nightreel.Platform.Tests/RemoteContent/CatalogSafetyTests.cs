using System.Text;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Platform.Tests.RemoteContent;

public sealed class CatalogSafetyTests
{
    private const string Sha = "0000000000000000000000000000000000000000000000000000000000000000";

    private static string Catalog(string bundleName = "level1", string filePath = "scene.json", string entryFile = "scene.json", string key = "level1") =>
        $$"""
        {"format":1,"version":"t",
         "entries":[{"key":"{{key}}","type":"levelScene","labels":[],"bundle":"{{bundleName}}","file":"{{entryFile}}"}],
         "bundles":[{"name":"{{bundleName}}","shipped":false,"files":[{"path":"{{filePath}}","size":3,"sha256":"{{Sha}}"}]}]}
        """;

    public static TheoryData<string, string> Refused => new()
    {
        { Catalog(filePath: "../../outside.json", entryFile: "../../outside.json"), "climbs out" },
        { Catalog(filePath: "/etc/passwd", entryFile: "/etc/passwd"), "absolute" },
        { Catalog(filePath: "C:/Windows/win.ini", entryFile: "C:/Windows/win.ini"), "drive" },
        { Catalog(filePath: @"pictures\\..\\..\\x.png", entryFile: "scene.json"), "backslash" },
        { Catalog(filePath: "pictures/./x.png", entryFile: "scene.json"), "climbs out" },
        { Catalog(bundleName: ".."), "bundle name" },
        { Catalog(bundleName: "a/b"), "bundle name" },
        { Catalog(entryFile: "other.json"), "not in bundle" },
        { Catalog().Replace("\"format\":1", "\"format\":7"), "'format'" },
        { Catalog().Replace(Sha, "not-a-hash"), "sha256" },
        { Catalog().Replace("\"size\":3", "\"size\":-1"), "size" },
        { Catalog().Replace("\"entries\":[", "\"entries\":[{\"key\":\"level1\",\"type\":\"x\",\"bundle\":\"level1\",\"file\":\"scene.json\"},"), "listed twice" },
        { "{\"format\":1,\"deep\":" + new string('[', 100) + new string(']', 100) + "}", "depth" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Unsafe_or_malformed_catalogue_is_refused_with_an_error_naming_the_place(string json, string expected)
    {
        var error = Assert.Throws<RemoteContentException>(() => CatalogReader.Parse(Encoding.UTF8.GetBytes(json), "catalog.json"));

        Assert.Equal(ContentFailure.InvalidContent, error.Failure);
        Assert.Contains("catalog.json", error.Message);
        Assert.Contains(expected, error.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Oversized_catalogue_is_refused_before_parsing()
    {
        var bytes = new byte[CatalogReader.MaxBytes + 1];
        Assert.Throws<RemoteContentException>(() => CatalogReader.Parse(bytes, "catalog.json"));
    }

    [Fact]
    public void Path_through_a_link_is_refused_even_when_it_stays_inside_by_name()
    {
        var root = Path.Combine(Path.GetTempPath(), "nightreel-links-" + Guid.NewGuid().ToString("N"));
        var outside = Path.Combine(Path.GetTempPath(), "nightreel-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "secret.txt"), "x");
            Directory.CreateSymbolicLink(Path.Combine(root, "pictures"), outside);

            var error = Assert.Throws<RemoteContentException>(() => ContentPaths.Resolve(root, "pictures/secret.txt", "Bundle 'level1'"));
            Assert.Contains("link", error.Message);
            Assert.Equal(Path.Combine(root, "scene.json"), ContentPaths.Resolve(root, "scene.json", "Bundle 'level1'"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
            Directory.Delete(outside, recursive: true);
        }
    }
}
