namespace Nightreel.Platform.MobileServices;

/// <summary>What a local notification says; <see cref="CategoryId"/> tells the game which kind it is ("FromTimer").</summary>
public sealed record NotificationContent(string Title, string Subtitle, string Body, string? CategoryId = null);
