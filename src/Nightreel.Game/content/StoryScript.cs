/*
 * Reads a level script written in Markdown into its fields and episodes, in one pass over the
 * lines. Read keeps the current "## " section, "### " part and episode; a heading changes that
 * state, and the lines below are filed by it. Inside an episode a line is matched against the two
 * patterns, elsewhere it goes to ReadField. A line that fits nowhere is skipped without an error.
 * LevelScriptCheck compares the result with a level.
 */
using System.Text.RegularExpressions;

namespace Nightreel.Game.Content;

/// <summary>The parts of a level script (content/story/levelN.md) that the level records, the level scenes and the style sheet are checked against.</summary>
public sealed partial class StoryScript
{
    /// <summary>A spoken line; <see cref="Bubble"/> lines are shown in a bubble over the speaker.</summary>
    public sealed record Line(int LineNumber, string Speaker, string Text, bool Bubble = false);

    public sealed record Answer(string Kind, string Caption, int LineNumber = 0);

    public sealed class Episode(string number)
    {
        public string Number { get; } = number;
        public List<Line> Lines { get; } = new();
        public List<Answer> Answers { get; } = new();
        public List<Line> FailLines { get; } = new();
        /// <summary>
        /// True for "3", false for "3a"; an empty number passes too, as All holds for no
        /// characters.
        /// </summary>
        public bool Playable => Number.All(char.IsAsciiDigit);
    }

    public string Id { get; private set; } = "";
    public string Name { get; private set; } = "";
    public string Title { get; private set; } = "";
    public string ArtefactId { get; private set; } = "";
    public string ArtefactName { get; private set; } = "";
    public List<Episode> Episodes { get; } = new();

    /// <summary>
    /// The bubble mark is captured apart from the text: "- **Кот:** (пузырь) Мяу" gives the text
    /// "Мяу" and a bubble.
    /// </summary>
    [GeneratedRegex(@"^- \*\*(?<who>[^*]+):\*\* (?<bubble>\(пузырь\) )?(?<text>.+)$")]
    private static partial Regex SpokenLine();

    /// <summary>
    /// The lazy caption stops at the first " → "; a line without that arrow is no answer.
    /// </summary>
    [GeneratedRegex(@"^- \[(?<kind>верно|провал|бонус)\] (?<caption>.+?) → ")]
    private static partial Regex AnswerLine();

    public static StoryScript Read(string path)
    {
        var script = new StoryScript();
        string section = "", part = "";
        Episode? episode = null;
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd();
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                section = line[3..];
                part = "";
                // "## Эпизод 3" opens episode "3"; another section resets it to null, so its lines
                // don't land in the episode before.
                episode = section.StartsWith("Эпизод ", StringComparison.Ordinal) ? new Episode(section["Эпизод ".Length..].Trim()) : null;
                if (episode is not null) script.Episodes.Add(episode);
                continue;
            }
            if (line.StartsWith("### ", StringComparison.Ordinal))
            {
                part = line[4..];
                continue;
            }
            if (episode is null)
            {
                script.ReadField(section, line);
                continue;
            }
            var spoken = SpokenLine().Match(line);
            var answer = AnswerLine().Match(line);
            // The index starts at zero, so one is added to give the line number an editor shows.
            Line Spoken() => new(i + 1, spoken.Groups["who"].Value, spoken.Groups["text"].Value, spoken.Groups["bubble"].Success);
            if (spoken.Success && part == "Реплики") episode.Lines.Add(Spoken());
            else if (spoken.Success && part == "Провал") episode.FailLines.Add(Spoken());
            else if (answer.Success && part == "Решение") episode.Answers.Add(new Answer(answer.Groups["kind"].Value, answer.Groups["caption"].Value, i + 1));
        }
        return script;
    }

    private void ReadField(string section, string line)
    {
        // The 3 covers "- " and ":", so the value of "- id:" starts at index 5. Null means another
        // line, and the caller keeps its earlier value; a repeated field overwrites it.
        string? Field(string name) => line.StartsWith("- " + name + ":", StringComparison.Ordinal) ? line[(name.Length + 3)..].Trim() : null;
        if (section == "Артефакт")
        {
            ArtefactId = Field("id") ?? ArtefactId;
            ArtefactName = Field("Название") ?? ArtefactName;
            return;
        }
        Id = Field("id") ?? Id;
        Name = Field("Название") ?? Name;
        Title = Field("Кнопка") ?? Title;
    }
}
