/*
 * Gives failures a distinct exception type to catch, carrying only a message.
 */
namespace Nightreel.Engine.Content;

public sealed class UnsafePathException(string message) : Exception(message);
