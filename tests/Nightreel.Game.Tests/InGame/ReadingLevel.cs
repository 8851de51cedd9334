using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode.Tracks;
using Nightreel.Game.Scenes;
using Nightreel.Game.Scenes.Level;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Tests.InGame;

using Episode = Nightreel.Game.Episode.Episode;

/// <summary>
/// A level of two episodes with lines on a screen text: an opening "0.5" whose one line plays from 0 to
/// <see cref="LineEnd"/> s and ends at 2.5 s, and a scene "1" with a spoken line and its decision at
/// <see cref="DecisionAt"/> s (the second answer fails). The opening's line types whole at its own pace in 1.25 s, so
/// at the slow speed (2.08 s) it is still typing when its clip ends.
/// </summary>
internal static class ReadingLevel
{
    public const string Opening = "Ночь опустилась на тихую деревню у реки.";
    public const string Spoken = "<color=#F0BE5A><b>Варя:</b></color> Смотри, огонёк!";
    public const float LinesPerSecond = 0.8f;
    public const double LineEnd = 2.0;
    public const double DecisionAt = 1.5;

    public static void Build()
    {
        new GameObject("SceneContext").AddComponent<SceneContext>().ParentSceneName = SceneNames.CombatScene;
        var canvas = Widgets.NewCanvas("Экран", 0);
        var text = Widgets.Label(canvas.transform, "line", new Rect(60, 100, 960, 400), string.Empty, 44f, Engine.Rendering.Text.FontStyle.Sans, TextAnchor.UpperLeft, Color.White);
        text.raycastTarget = false;

        var opening = new TimelineAsset { name = "0.5", fixedDuration = 3 };
        opening.AddTrack(new SignalTrack { name = Episode.IntroTrack }).AddSignal(LevelRules.EndSignal, 2.5);
        var lines = opening.AddTrack(new DialogTrack { name = "Реплики" });
        lines.AddClip(Line(Opening), 0, LineEnd);
        Make("0.5", opening, text, lines, answers: false);

        var scene = new TimelineAsset { name = "1", fixedDuration = 3 };
        scene.AddTrack(new SignalTrack { name = Episode.IntroTrack }).AddSignal(LevelRules.DecisionSignal, DecisionAt);
        scene.AddTrack(new SignalTrack { name = "Track1" }).AddSignal(LevelRules.EndSignal, 2);
        scene.AddTrack(new SignalTrack { name = "Track2" }).AddSignal(LevelRules.EndSignal, 2);
        var spoken = scene.AddTrack(new DialogTrack { name = "Реплики" });
        spoken.AddClip(Line(Spoken), 0, 1.4);
        Make("1", scene, text, spoken, answers: true);
    }

    private static DialogAsset Line(string message) => new() { template = new DialogTrackData { message = message, characterPerSeconds = LinesPerSecond } };

    private static void Make(string name, TimelineAsset timeline, Text text, TrackAsset lines, bool answers) =>
        TestLevel.Make(name, timeline, answers).SetGenericBinding(lines, text);
}
