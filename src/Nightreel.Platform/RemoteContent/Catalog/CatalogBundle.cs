namespace Nightreel.Platform.RemoteContent.Catalog;

/// <summary>
/// A bundle: a folder of files fetched and cached together. <see cref="Digest"/> is computed from the file
/// list, so a bundle whose files change on the server is a different bundle in the cache.
/// </summary>
public sealed record CatalogBundle(string Name, bool Shipped, IReadOnlyList<string> Dependencies, IReadOnlyList<CatalogFile> Files, string Digest)
{
    public long Size => Files.Sum(f => f.Size);
}
