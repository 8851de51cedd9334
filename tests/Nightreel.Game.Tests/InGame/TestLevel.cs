using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Episode;
using Nightreel.Game.Scenes;
using Nightreel.Game.Scenes.Level;

namespace Nightreel.Game.Tests.InGame;

using Episode = Nightreel.Game.Episode.Episode;

/// <summary>
/// A small level of four episodes on signal tracks: an opening "0.5" that ends at 0.5 s, scenes "1" and "2" that
/// ask at 0.5 s and end 0.5 s into the answer (the second answer is the wrong one), and an in-between "1.5".
/// </summary>
internal static class TestLevel
{
    /// <summary>
    /// Passage uses this time for its end signal too, so a change also moves the end of "0.5" and
    /// "1.5".
    /// </summary>
    public const float DecisionAt = 0.5f;
    /// <summary>
    /// Counted from the start of the timeline, not from the answer: 1 s is 0.5 s after the
    /// decision. It has to stay between DecisionAt and the scene's duration of 2.
    /// </summary>
    public const float EndAfterAnswer = 1f;

    /// <summary>
    /// Build does not read this list, so a change to the episodes there must be repeated here.
    /// </summary>
    public static readonly string[] Order = ["0.5", "1", "1.5", "2"];

    public static void Build()
    {
        new GameObject("SceneContext").AddComponent<SceneContext>().ParentSceneName = SceneNames.CombatScene;
        Passage("0.5");
        Scene("1");
        Passage("1.5");
        Scene("2");
    }

    private static void Passage(string name)
    {
        var timeline = new TimelineAsset { name = name, fixedDuration = 1 };
        timeline.AddTrack(new SignalTrack { name = Episode.IntroTrack }).AddSignal(LevelRules.EndSignal, DecisionAt);
        Make(name, timeline, answers: false);
    }

    private static void Scene(string name)
    {
        var timeline = new TimelineAsset { name = name, fixedDuration = 2 };
        timeline.AddTrack(new SignalTrack { name = Episode.IntroTrack }).AddSignal(LevelRules.DecisionSignal, DecisionAt);
        timeline.AddTrack(new SignalTrack { name = "Track1" }).AddSignal(LevelRules.EndSignal, EndAfterAnswer);
        timeline.AddTrack(new SignalTrack { name = "Track2" }).AddSignal(LevelRules.EndSignal, EndAfterAnswer);
        Make(name, timeline, answers: true);
    }

    /// <summary>An episode object playing <paramref name="timeline"/>; with answers, the second fails and there is no third.</summary>
    public static TimelinePlayer Make(string name, TimelineAsset timeline, bool answers)
    {
        var go = new GameObject(name);
        var player = go.AddComponent<TimelinePlayer>();
        player.playOnAwake = false;
        player.playableAsset = timeline;
        var receiver = go.AddComponent<SignalReceiver>();
        receiver.AddOperation(LevelRules.DecisionSignal, nameof(Episode) + "." + nameof(Episode.DecisionSignalReceived));
        receiver.AddOperation(LevelRules.EndSignal, nameof(Episode) + "." + nameof(Episode.EpisodeEndSignalReceived));
        var episode = go.AddComponent<Episode>();
        if (!answers) return player;
        episode.DecisionButton2.failed = true;
        episode.DecisionButton3.enabled = false;
        return player;
    }
}
