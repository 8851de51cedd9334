namespace Nightreel.Platform.RemoteContent.Catalog;

/// <summary>
/// A validated catalogue: every entry names an existing bundle, every dependency exists and every path stays
/// inside its bundle. <see cref="Sha256"/> is the hash of the catalogue's bytes, used to notice a new one.
/// </summary>
public sealed class ContentCatalog
{
    public const int CurrentFormat = 1;

    private readonly Dictionary<string, CatalogEntry> _byKey;
    private readonly Dictionary<string, CatalogBundle> _bundles;

    public ContentCatalog(string version, IReadOnlyList<CatalogEntry> entries, IReadOnlyList<CatalogBundle> bundles, string sha256)
    {
        Version = version;
        Entries = entries;
        Bundles = bundles;
        Sha256 = sha256;
        _byKey = entries.ToDictionary(e => e.Key, StringComparer.Ordinal);
        _bundles = bundles.ToDictionary(b => b.Name, StringComparer.Ordinal);
    }

    public static ContentCatalog Empty { get; } = new("empty", [], [], string.Empty);

    public string Version { get; }

    public IReadOnlyList<CatalogEntry> Entries { get; }

    public IReadOnlyList<CatalogBundle> Bundles { get; }

    public string Sha256 { get; }

    public CatalogEntry? FindEntry(string key) => _byKey.GetValueOrDefault(key);

    public CatalogBundle? FindBundle(string name) => _bundles.GetValueOrDefault(name);

    public IEnumerable<CatalogEntry> WithLabel(string label) => Entries.Where(e => e.HasLabel(label));

    /// <summary>The bundle of each entry and everything it depends on, each once, dependencies first.</summary>
    public IReadOnlyList<CatalogBundle> BundlesFor(IEnumerable<CatalogEntry> entries)
    {
        var result = new List<CatalogBundle>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries) Visit(entry.Bundle, result, seen);
        return result;
    }

    private void Visit(string bundleName, List<CatalogBundle> result, HashSet<string> seen)
    {
        if (!seen.Add(bundleName)) return;
        var bundle = _bundles[bundleName];
        foreach (var dep in bundle.Dependencies) Visit(dep, result, seen);
        result.Add(bundle);
    }
}
