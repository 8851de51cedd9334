namespace Nightreel.Platform.MobileServices;

/// <summary>A modal message with one button; <see cref="Closed"/> runs when the player dismisses it.</summary>
public sealed record NativeAlert(string Title, string Message, Action? Closed);
