namespace Nightreel.Platform.RemoteContent.Server;

/// <summary>What the content server did with one request, kept for authors and tests.</summary>
public sealed record ServedRequest(string Method, string Path, string? Range, string? IfRange, int Status, long BodyBytes);
