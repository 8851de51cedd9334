namespace Nightreel.Platform.RemoteContent;

/// <summary>A catalogue brought into use by an update, with the keys it holds.</summary>
public sealed record ContentLocator(string Id, IReadOnlyList<string> Keys);
