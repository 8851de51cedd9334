namespace Nightreel.Game.Services;

/// <summary>Notched phones whose safe area <see cref="SafeZone"/> can simulate in the editor.</summary>
public enum SimDevice
{
    None = 0,
    iPhoneX = 1,
    iPhoneXsMax = 2,
    Pixel3XL_LSL = 3,
    Pixel3XL_LSR = 4,
}
