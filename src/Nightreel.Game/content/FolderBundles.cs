/*
 * Turns paths under the server folder into a parsed catalogue, an asset resolver for one bundle,
 * or a level bundle that joins a catalogue entry with such a resolver.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent.Catalog;
using Nightreel.Platform.RemoteContent.Loading;

namespace Nightreel.Game.Content;

/// <summary>Opens the bundles of a content server folder straight from the disk, as the tools read them.</summary>
public static class FolderBundles
{
    public static ContentCatalog ReadCatalog(string serverRoot) =>
        CatalogReader.Parse(File.ReadAllBytes(Path.Combine(serverRoot, CatalogBuilder.CatalogName)), CatalogBuilder.CatalogName);

    /// <summary>
    /// Each call builds a new resolver; sounds are given their own loading function, keyed by type.
    /// </summary>
    public static BundleAssetResolver Assets(string serverRoot, string bundle, GameRuntime runtime) =>
        new(Path.Combine(serverRoot, CatalogBuilder.BundlesFolder, bundle), bundle, runtime.Resources,
            new Dictionary<Type, Func<string, object?>> { [typeof(AudioClip)] = AudioSetup.LoadClip });

    /// <summary>
    /// The entry should come from the same catalogue, since its bundle is looked up there by name
    /// and taken as found.
    /// </summary>
    public static LevelBundle Level(string serverRoot, ContentCatalog catalog, CatalogEntry entry, GameRuntime runtime) =>
        new(entry, catalog.FindBundle(entry.Bundle)!, Assets(serverRoot, entry.Bundle, runtime));
}
