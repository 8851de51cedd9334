namespace Nightreel.Platform.Analytics;

/// <summary>An event as written to the analytics file; <see cref="Parameters"/> is null for a name-only event.</summary>
public sealed record AnalyticsRecord(DateTime TimeUtc, string Name, IReadOnlyList<AnalyticsParameter>? Parameters);
