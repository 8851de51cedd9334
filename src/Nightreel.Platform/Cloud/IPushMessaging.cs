namespace Nightreel.Platform.Cloud;

/// <summary>The push-messaging service: the registration token and incoming messages, raised on the main thread.</summary>
public interface IPushMessaging
{
    event EventHandler<TokenReceivedEventArgs> TokenReceived;

    event EventHandler<MessageReceivedEventArgs> MessageReceived;
}
