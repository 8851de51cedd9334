namespace Nightreel.Game.Services;

/// <summary>Which way the picture stands; the engine has no sensor, so it follows the picture's shape.</summary>
public enum ScreenOrientation
{
    AutoRotation = 0,
    Portrait = 1,
    Landscape = 2,
}
