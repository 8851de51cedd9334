namespace Nightreel.Platform.RemoteContent.Catalog;

/// <summary>One file of a bundle: its path inside the bundle, its size and its SHA-256 (lower-case hex).</summary>
public sealed record CatalogFile(string Path, long Size, string Sha256);
