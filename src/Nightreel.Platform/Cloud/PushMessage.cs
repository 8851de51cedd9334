namespace Nightreel.Platform.Cloud;

/// <summary>A push message: who sent it, its id, its data pairs and an optional notification title and body.</summary>
public sealed record PushMessage(string From, string MessageId, IReadOnlyDictionary<string, string> Data, string? NotificationTitle, string? NotificationBody);
