/*
 * Names the system the program runs on; ApplicationState treats only Android and IPhonePlayer as
 * mobile.
 */
namespace Nightreel.Engine.Device;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
