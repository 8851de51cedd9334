namespace Nightreel.Game.Services;

/// <summary>The player's one-time acceptance of the privacy policy.</summary>
public interface IPrivacyPolicyControl
{
    void AcceptPrivacy();

    bool IsPrivacyPolicyAccepted();
}
