namespace Nightreel.Game.Comfort;

/// <summary>The on/off lines of the comfort page.</summary>
public enum ComfortSetting
{
    NoFlashes,
    GentleScares,
    PauseOnFocusLoss,
    ReadAloud,
    HighContrast,
    SoundCaptions,
}
