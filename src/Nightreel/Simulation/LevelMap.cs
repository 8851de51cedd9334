using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Game.Content;
using Nightreel.Game.Scenes.Level;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Simulation;

/// <summary>
/// What a level file holds that the all-paths run must cover: its episodes in playing order, each one's answers
/// and the keys of all its clips. Read from the file, so an answer the game never offers still counts.
/// </summary>
public sealed record LevelMap(string Level, IReadOnlyList<LevelMap.Stop> Episodes)
{
    /// <summary>One card: its number (1-3), the track it plays, whether it fails, and whether the game offers it at all.</summary>
    public sealed record Answer(int Number, string Track, bool Failed, bool Offered);

    public sealed record Stop(string Name, string Number, IReadOnlyList<Answer> Answers, IReadOnlyList<string> Clips);

    public int AnswerCount => Episodes.Sum(e => e.Answers.Count);

    public int ClipCount => Episodes.Sum(e => e.Clips.Count);

    public static LevelMap From(LevelDocument document)
    {
        var episodes = document.Episodes
            .OrderBy(e => double.TryParse(Game.Episode.Episode.NumberOf(e.Name), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : double.MaxValue)
            .Select(e => new Stop(
                e.Name,
                Game.Episode.Episode.NumberOf(e.Name),
                e.Answers.Select((a, i) => new Answer(i + 1, a.Track, a.Failed, i < 2 || a.Enabled)).ToList(),
                e.Timeline?.AllTracks().SelectMany(t => t.clips).Select(c => ClipWatcher.KeyOf(e.Name, c)).ToList() ?? []))
            .ToList();
        return new LevelMap(document.Level, episodes);
    }

    /// <summary>
    /// The maps of <paramref name="levels"/> (every level scene of the catalogue when empty), read from a content
    /// server folder; a level that is missing or has problems is named in <paramref name="problems"/> instead.
    /// </summary>
    public static List<LevelMap> Read(string serverRoot, IReadOnlyList<string> levels, GameRuntime runtime, List<string> problems)
    {
        var maps = new List<LevelMap>();
        Platform.RemoteContent.Catalog.ContentCatalog catalog;
        try
        {
            catalog = FolderBundles.ReadCatalog(serverRoot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RemoteContentException or Newtonsoft.Json.JsonException)
        {
            problems.Add($"The content folder {serverRoot} has no readable catalogue ({e.Message}).");
            return maps;
        }
        var scenes = catalog.Entries.Where(e => e.Type == RemoteContentService.SceneEntryType).ToDictionary(e => e.Key, StringComparer.Ordinal);
        var wanted = levels.Count > 0 ? levels : scenes.Keys.OrderBy(k => k.Length).ThenBy(k => k, StringComparer.Ordinal).ToList();
        foreach (var level in wanted)
        {
            if (!scenes.TryGetValue(level, out var entry))
            {
                problems.Add($"{level}: no level scene of that name in the catalogue of {serverRoot}.");
                continue;
            }
            var document = LevelSceneLoader.Read(FolderBundles.Level(serverRoot, catalog, entry, runtime), runtime, out var found);
            if (found.Count > 0)
            {
                problems.Add($"{level}: the level does not load, so none of its paths can be played:");
                problems.AddRange(found.Select(p => "  " + p));
                continue;
            }
            maps.Add(From(document));
        }
        return maps;
    }
}
