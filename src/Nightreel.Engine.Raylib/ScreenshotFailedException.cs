namespace Nightreel.Engine.Raylib;

/// <summary>A screenshot that cannot be written where it was asked for; the message says where and why.</summary>
public sealed class ScreenshotFailedException(string message, Exception? inner = null) : IOException(message, inner);
