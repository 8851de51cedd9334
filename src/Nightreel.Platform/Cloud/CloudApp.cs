namespace Nightreel.Platform.Cloud;

/// <summary>The core's default app instance; it carries a name only, no project identifiers or keys.</summary>
public sealed record CloudApp(string Name);
