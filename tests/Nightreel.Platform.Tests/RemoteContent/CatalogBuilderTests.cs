using System.Security.Cryptography;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Platform.Tests.RemoteContent;

public sealed class CatalogBuilderTests : IDisposable
{
    private readonly ContentFixture _fx = new();

    [Fact]
    public void Catalogue_lists_every_bundle_file_with_its_real_size_and_hash_and_rebuilds_byte_for_byte()
    {
        _fx.AddLevel("level2", 4096, seed: 2);
        _fx.AddBundle("maps", shipped: true, new Dictionary<string, byte[]> { ["chunks/chunk1.json"] = ContentFixture.Text("{}") },
            ("chunk1", "mapChunk", ["mapChunk"], "chunks/chunk1.json"));

        Assert.Equal(0, CatalogBuilder.Run(_fx.ServerRoot));
        var first = File.ReadAllBytes(Path.Combine(_fx.ServerRoot, CatalogBuilder.CatalogName));
        var catalog = CatalogReader.Parse(first, "catalog.json");

        var backdrop = catalog.FindBundle("level2")!.Files.Single(f => f.Path == "pictures/backdrop.bin");
        var bytes = File.ReadAllBytes(Path.Combine(_fx.BundleFolder("level2"), "pictures", "backdrop.bin"));
        Assert.Equal(bytes.Length, backdrop.Size);
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(bytes)), backdrop.Sha256);
        Assert.True(catalog.FindBundle("maps")!.Shipped);
        Assert.DoesNotContain(catalog.Bundles.SelectMany(b => b.Files), f => f.Path == CatalogBuilder.ManifestName);
        Assert.Equal(first, CatalogBuilder.Compose(_fx.ServerRoot));
    }

    [Fact]
    public void Manifest_entry_pointing_at_a_missing_file_fails_the_build_naming_it()
    {
        _fx.AddBundle("maps", shipped: true, new Dictionary<string, byte[]> { ["chunk1.json"] = ContentFixture.Text("{}") },
            ("chunk1", "mapChunk", ["mapChunk"], "chunk9.json"));

        var error = Assert.Throws<RemoteContentException>(() => CatalogBuilder.Build(_fx.ServerRoot));
        Assert.Contains("chunk1", error.Message);
        Assert.Contains("chunk9.json", error.Message);
        Assert.False(File.Exists(Path.Combine(_fx.ServerRoot, CatalogBuilder.CatalogName)));
    }

    public void Dispose() => _fx.Dispose();
}
