namespace Nightreel.Game.Comfort;

/// <summary>How fast dialogue is typed; <see cref="Normal"/> is the level's own pace.</summary>
public enum TextSpeed
{
    Slow,
    Normal,
    Fast,
    Instant,
}
