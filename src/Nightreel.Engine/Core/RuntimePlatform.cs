/*
 * Names the player platforms; an unset value reads as LinuxPlayer, which is 0.
 */
namespace Nightreel.Engine.Core;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
