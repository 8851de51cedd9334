namespace Nightreel.Platform.RemoteContent.Catalog;

/// <summary>
/// A keyed piece of content: its type (what it becomes when loaded), labels, the bundle holding it and the
/// file inside that bundle that is its data.
/// </summary>
public sealed record CatalogEntry(string Key, string Type, IReadOnlyList<string> Labels, string Bundle, string File)
{
    public bool HasLabel(string label) => Labels.Contains(label, StringComparer.Ordinal);
}
