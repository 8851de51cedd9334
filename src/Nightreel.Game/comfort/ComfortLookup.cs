using Nightreel.Engine.Core;

namespace Nightreel.Game.Comfort;

/// <summary>
/// The comfort settings for code the container does not build (timeline mixers, content components): an instance a
/// tool or test put on the runtime first, else the project's; with neither, every setting reads as off.
/// </summary>
public static class ComfortLookup
{
    public static ComfortOptions? Of(GameRuntime runtime) =>
        runtime.GetService<ComfortOptions>() ?? runtime.Injection.ProjectContainer?.TryResolve<ComfortOptions>();

    public static ComfortOptions? Current => GameRuntime.HasCurrent ? Of(GameRuntime.Current) : null;

    public static bool NoFlashes => Current?.NoFlashes ?? false;

    public static bool GentleScares => Current?.GentleScares ?? false;

    public static bool SoundCaptions => Current?.SoundCaptions ?? false;
}
