/*
 * Parses a level's markdown line by line into a LevelScript, then validates the result. Headings
 * drive the parse: the current section, the open episode and the decision flag determine how each
 * following line is read, and lines that fit no case are ignored. Checks run only after the last
 * line, so header fields may come in any order, and a failed check throws InvalidDataException.
 */
using System.Text.RegularExpressions;

namespace Nightreel.ArtBaker;

internal sealed record Answer(string Kind, string Caption, string Next);

internal sealed record EpisodeScript(string Number, List<Answer> Answers);

internal sealed record LevelScript(int Number, string Id, string Name, string Title, string ArtefactName, List<string> Backgrounds, List<string> Sounds, List<EpisodeScript> Episodes);

/// <summary>Reads the parts of content/story/levelN.md that pictures need (answer captions, names, backgrounds).</summary>
internal static partial class Story
{
    /// <summary>
    /// The caption is lazy, so it ends at the first arrow with whitespace on both sides; later
    /// arrows stay in the third group.
    /// </summary>
    [GeneratedRegex(@"^- \[(верно|провал|бонус)\]\s+(.+?)\s+→\s+(.*)$")]
    private static partial Regex AnswerLine();

    public static LevelScript Read(string path, int number)
    {
        string[] lines = File.ReadAllLines(path);
        string id = "", name = "", title = "", artefact = "";
        var bgs = new List<string>();
        var sounds = new List<string>();
        var episodes = new List<EpisodeScript>();
        EpisodeScript? ep = null;
        string section = "";
        bool inDecision = false;
        foreach (string raw in lines)
        {
            string line = raw.TrimEnd();
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                section = line[3..].Trim();
                inDecision = false;
                // Without this reset, answers under a later non-episode section would be added to
                // the previous episode.
                ep = null;
                if (section.StartsWith("Эпизод ", StringComparison.Ordinal))
                {
                    ep = new EpisodeScript(section["Эпизод ".Length..].Trim(), []);
                    // Added while still empty; its answer list fills as later lines are read.
                    episodes.Add(ep);
                }
                continue;
            }
            if (line.StartsWith("### ", StringComparison.Ordinal))
            {
                // Any other level-three heading closes the decision block.
                inDecision = line[4..].Trim() == "Решение";
                continue;
            }
            if (section.Length == 0 || section.StartsWith("Уровень", StringComparison.Ordinal))
            {
                // Each slice offset equals its prefix length, here 5 for "- id:", so the two must
                // change together. A repeated single value overwrites the earlier one, while
                // backgrounds and sounds accumulate.
                if (line.StartsWith("- id:", StringComparison.Ordinal)) { id = line[5..].Trim(); }
                else if (line.StartsWith("- Название:", StringComparison.Ordinal)) { name = line[11..].Trim(); }
                else if (line.StartsWith("- Кнопка:", StringComparison.Ordinal)) { title = line[9..].Trim(); }
                else if (line.StartsWith("- Фоны:", StringComparison.Ordinal))
                {
                    bgs.AddRange(line[7..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
                }
                else if (line.StartsWith("- Звуки:", StringComparison.Ordinal))
                {
                    sounds.AddRange(line[8..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
                }
            }
            else if (section == "Артефакт" && line.StartsWith("- Название:", StringComparison.Ordinal))
            {
                artefact = line[11..].Trim();
            }
            else if (ep is not null && inDecision)
            {
                // Trailing spaces are already trimmed, so an answer with nothing after its arrow
                // does not match and goes uncounted.
                Match m = AnswerLine().Match(line);
                if (m.Success)
                {
                    ep.Answers.Add(new Answer(m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value));
                }
            }
        }
        // Level 3 must declare "level3"; sounds may be empty.
        if (id != "level" + number || name.Length == 0 || title.Length == 0 || artefact.Length == 0 || bgs.Count == 0)
        {
            throw new InvalidDataException($"{path}: header incomplete (id, Название, Кнопка, Фоны, Артефакт/Название)");
        }
        foreach (EpisodeScript e in episodes)
        {
            // Episodes whose number contains a non-digit skip the answer count check, but not the
            // bonus check below.
            bool playable = e.Number.All(char.IsAsciiDigit);
            if (playable && (e.Answers.Count < 2 || e.Answers.Count > 3))
            {
                throw new InvalidDataException($"{path}: episode {e.Number} must have 2 or 3 answers, has {e.Answers.Count}");
            }
            // Position matters: the bonus must come last of three.
            if (e.Answers.Count == 3 && e.Answers[2].Kind != "бонус")
            {
                throw new InvalidDataException($"{path}: episode {e.Number}: the third answer must be [бонус]");
            }
        }
        return new LevelScript(number, id, name, title, artefact, bgs, sounds, episodes);
    }
}
