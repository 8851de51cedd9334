/*
 * Names the three states of the player's consent to notifications.
 */
namespace Nightreel.Platform.MobileServices;

public enum ConsentStatus
{
    Unknown,
    Granted,
    Revoked,
}
