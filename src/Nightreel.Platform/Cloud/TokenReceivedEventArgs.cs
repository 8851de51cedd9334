namespace Nightreel.Platform.Cloud;

/// <summary>The push registration token; it identifies the install, so it is never logged or shown.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;

    public override string ToString() => "TokenReceivedEventArgs (token withheld)";
}
