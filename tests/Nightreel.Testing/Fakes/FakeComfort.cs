/*
 * Turns a list of comfort settings into preference flags on fake game data, wraps that data in
 * options and registers them as a service on the given runtime.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Comfort;

namespace Nightreel.Testing.Fakes;

/// <summary>Comfort settings held in memory and put on a runtime, where effects look them up.</summary>
public static class FakeComfort
{
    /// <summary>
    /// Settings left out keep whatever the fake data starts with, and naming one twice changes
    /// nothing more. The returned object is the same instance the runtime now holds.
    /// </summary>
    public static ComfortOptions On(GameRuntime runtime, params ComfortSetting[] settings)
    {
        var data = new FakeGameData(Path.GetTempPath());
        var p = data.Prefs;
        foreach (var s in settings)
        {
            switch (s)
            {
                case ComfortSetting.NoFlashes: p.noFlashes = true; break;
                case ComfortSetting.GentleScares: p.gentleScares = true; break;
                case ComfortSetting.SoundCaptions: p.soundCaptions = true; break;
                case ComfortSetting.PauseOnFocusLoss: p.pauseOnFocusLoss = true; break;
                case ComfortSetting.ReadAloud: p.readAloud = true; break;
                case ComfortSetting.HighContrast: p.highContrast = true; break;
            }
        }
        var options = new ComfortOptions(data);
        runtime.SetService(options);
        return options;
    }
}
