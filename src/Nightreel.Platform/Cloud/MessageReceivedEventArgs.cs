/*
 * Carries one received push message to the handlers of MessageReceived.
 */
namespace Nightreel.Platform.Cloud;

public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}
