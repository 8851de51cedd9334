using System.Globalization;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Episode.Tracks;
using Nightreel.Game.Scenes.Level;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Content;

/// <summary>
/// Holds a level scene to its script, the single source of its words: every episode of the script is in the level,
/// every spoken line is typed by a dialogue clip of its episode (the opening's lines in the opening, the fail's
/// after-line on the failing answer's track), and every answer is in its place, fails where the script fails, and
/// shows the card baked for it.
/// </summary>
public static class LevelScriptCheck
{
    /// <summary>Where the scripts of a content server folder live: <c>story/</c> beside it.</summary>
    public static string ScriptsBeside(string serverRoot) => Path.GetFullPath(Path.Combine(serverRoot, "..", "story"));

    /// <summary>The card a script's answer is baked into: <c>answers/epK-aM.png</c>.</summary>
    public static string CardOf(string episode, int answer) => $"answers/ep{episode}-a{answer.ToString(CultureInfo.InvariantCulture)}.png";

    /// <summary>Checks a level read from a content folder against <c>levelN.md</c> in <paramref name="scripts"/>.</summary>
    public static List<LevelProblem> CheckScriptOf(LevelDocument level, string scripts)
    {
        var name = level.Level + ".md";
        var path = Path.Combine(scripts, name);
        var shown = Path.GetFileName(scripts) + "/" + name;
        if (level.Level.Length == 0) return [];
        if (!File.Exists(path)) return [new LevelProblem(level.File, "level", $"a script {shown} beside the content folder, the source of the level's words")];
        return Check(level, StoryScript.Read(path), shown);
    }

    public static List<LevelProblem> Check(LevelDocument level, StoryScript script, string scriptName)
    {
        var problems = new List<LevelProblem>();
        foreach (var scene in script.Episodes)
        {
            var index = level.Episodes.FindIndex(e => Episode.Episode.NumberOf(e.Name) == scene.Number);
            if (index < 0)
            {
                problems.Add(new LevelProblem(level.File, "episodes", $"episode {scene.Number}, as {scriptName} has it"));
                continue;
            }
            var episode = level.Episodes[index];
            var texts = TextsByRoot(episode.Timeline);
            foreach (var line in scene.Lines) CheckLine(problems, level, episode, texts, Episode.Episode.IntroTrack, line, scriptName);
            CheckAnswers(problems, level, episode, scene, texts, scriptName);
        }
        return problems;
    }

    private static void CheckAnswers(List<LevelProblem> problems, LevelDocument level, LevelEpisode episode, StoryScript.Episode scene,
        Dictionary<string, List<(string Text, bool Bubble)>> texts, string scriptName)
    {
        var where = $"{scriptName}:{scene.Answers.FirstOrDefault()?.LineNumber}";
        if (episode.Answers.Count != scene.Answers.Count)
        {
            problems.Add(new LevelProblem(level.File, episode.JsonPath + ".answers", $"{scene.Answers.Count} answers, as episode {scene.Number} of {where} has, not {episode.Answers.Count}"));
            return;
        }
        for (var i = 0; i < scene.Answers.Count; i++)
        {
            var (wanted, answer) = (scene.Answers[i], episode.Answers[i]);
            var said = $"the answer \"{wanted.Caption}\" of {scriptName}:{wanted.LineNumber}";
            var fails = wanted.Kind == "провал";
            if (answer.Failed != fails) problems.Add(new LevelProblem(level.File, answer.JsonPath + ".failed", $"{(fails ? "true" : "false")} for {said}"));
            if (wanted.Kind == "бонус" && !answer.Enabled) problems.Add(new LevelProblem(level.File, answer.JsonPath + ".enabled", $"true for the bonus {said}"));
            var card = CardOf(scene.Number, i + 1);
            if (answer.Icon != card || answer.Sprite is null)
            {
                problems.Add(new LevelProblem(level.File, answer.JsonPath + ".icon", $"'{card}', the card baked for {said}, as a picture of the bundle{(answer.Icon is null ? "" : $", not '{answer.Icon}'")}"));
            }
            // The voice reads the card from its caption, so it must say what the card shows.
            if (answer.Caption != wanted.Caption)
            {
                problems.Add(new LevelProblem(level.File, answer.JsonPath + ".caption", $"\"{wanted.Caption}\", the words on the card of {said}{(answer.Caption is null ? "" : $", not \"{answer.Caption}\"")}"));
            }
            if (fails)
            {
                foreach (var line in scene.FailLines) CheckLine(problems, level, episode, texts, answer.Track, line, scriptName);
            }
        }
    }

    private static void CheckLine(List<LevelProblem> problems, LevelDocument level, LevelEpisode episode,
        Dictionary<string, List<(string Text, bool Bubble)>> texts, string root, StoryScript.Line line, string scriptName)
    {
        var spoken = RichText.Plain(line.Speaker + ": " + line.Text);
        var words = RichText.Plain(line.Text);
        var typed = texts.GetValueOrDefault(root) ?? [];
        if (typed.Any(t => t.Text == spoken || (line.Bubble && t.Bubble && t.Text == words))) return;
        problems.Add(new LevelProblem(level.File, episode.TimelinePath,
            $"the line \"{spoken}\" of {scriptName}:{line.LineNumber} in a dialogue clip of the track '{root}'"));
    }

    /// <summary>The plain words of every dialogue clip, by root track.</summary>
    private static Dictionary<string, List<(string Text, bool Bubble)>> TextsByRoot(TimelineAsset? timeline)
    {
        var texts = new Dictionary<string, List<(string, bool)>>(StringComparer.Ordinal);
        if (timeline is null) return texts;
        foreach (var track in timeline.AllTracks())
        {
            var root = track;
            while (root.parent is not null) root = root.parent;
            foreach (var clip in track.clips)
            {
                if (clip.asset is not DialogAsset dialog) continue;
                if (!texts.TryGetValue(root.name, out var list)) texts[root.name] = list = new();
                list.Add((RichText.Plain(dialog.template.message), dialog is DialogAsset3d));
            }
        }
        return texts;
    }
}
