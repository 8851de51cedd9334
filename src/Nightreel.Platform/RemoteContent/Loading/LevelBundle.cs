using Nightreel.Platform.RemoteContent.Catalog;

namespace Nightreel.Platform.RemoteContent.Loading;

/// <summary>What a level-scene factory gets: the catalogue entry, its bundle and the bundle's files on disk.</summary>
public sealed class LevelBundle(CatalogEntry entry, CatalogBundle bundle, BundleAssetResolver assets)
{
    public string Key => Entry.Key;

    public CatalogEntry Entry { get; } = entry;

    public CatalogBundle Bundle { get; } = bundle;

    /// <summary>Reads pictures, texts and records of the bundle by their paths inside it.</summary>
    public BundleAssetResolver Assets { get; } = assets;

    /// <summary>The entry's own file (the scene description), relative to the bundle.</summary>
    public string MainFile => Entry.File;
}
