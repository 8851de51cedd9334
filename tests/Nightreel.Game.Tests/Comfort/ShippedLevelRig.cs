/*
 * Starts a LevelRig that plays a chosen shipped level and gives access to its options and objects.
 * The level is built when its scene loads, after the voice is in place and the caller's options
 * are set.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Comfort;
using Nightreel.Game.Scenes.Level;
using Nightreel.Game.Tests.InGame;
using Nightreel.Platform.Speech;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Comfort;

/// <summary>The whole game playing one of the shipped levels, with a recording voice.</summary>
internal static class ShippedLevelRig
{
    public static LevelRig Start(string data, int level, Func<GameRuntime, RecordingSpeech>? voice = null, Action<ComfortOptions>? before = null)
    {
        return LevelRig.Start(data, ids: ["level1"], setup: r =>
        {
            if (voice is not null) r.Game.Runtime.SetService<ISpeech>(voice(r.Game.Runtime));
            // The scene is registered as level1 whichever level is asked for; the number only
            // chooses the file.
            r.Game.Runtime.Scenes.Register("level1", _ =>
            {
                before?.Invoke(Options);
                LevelBuilder.Build(ShippedLevel.Read(GameRuntime.Current, level));
            });
        });
    }

    public static ComfortOptions Options => GameRuntime.Current.Injection.ProjectContainer!.Resolve<ComfortOptions>();

    /// <summary>
    /// Includes inactive objects, and throws unless exactly one has the name.
    /// </summary>
    public static T Only<T>(string objectName) where T : Component =>
        Object.FindObjectsByType<T>(includeInactive: true).Single(c => c.gameObject.name == objectName);
}
