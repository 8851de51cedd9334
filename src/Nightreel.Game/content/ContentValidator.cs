/*
 * Walks a server folder in one pass and gathers problems instead of stopping at the first. The
 * stored catalogue is parsed and compared with one composed afresh from the bundles; sizes are
 * checked next, then the entries are read by type, scenes through the level loader and records
 * through the bundle's asset resolver. An unreadable catalogue ends the check early, because the
 * later steps work from its entries.
 */
using Nightreel.Engine.Core;
using Nightreel.Game.Data;
using Nightreel.Game.Scenes.Level;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.RemoteContent.Catalog;
using Nightreel.Platform.RemoteContent.Loading;

namespace Nightreel.Game.Content;

/// <summary>
/// Checks a content server folder the way the game will read it: the catalogue against the bundles, every level
/// scene with all its rules, every level record, and every picture and sound they name. All problems are listed.
/// </summary>
public static class ContentValidator
{
    public sealed record Report(IReadOnlyList<LevelProblem> Problems, int Bundles, int LevelScenes, int LevelRecords)
    {
        /// <summary>Level scenes held to their script (none when there is no <c>story/</c> beside the folder).</summary>
        public int ScriptsChecked { get; init; }
    }

    public static Report Check(string serverRoot, GameRuntime runtime)
    {
        var problems = new List<LevelProblem>();
        ContentCatalog catalog;
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(serverRoot, CatalogBuilder.CatalogName));
            catalog = CatalogReader.Parse(bytes, CatalogBuilder.CatalogName);
            // Compared byte for byte, so a catalogue that parses but no longer matches its bundles
            // is reported; the check then goes on with the stored one.
            if (!bytes.AsSpan().SequenceEqual(CatalogBuilder.Compose(serverRoot)))
            {
                problems.Add(new LevelProblem(CatalogBuilder.CatalogName, "", "a catalogue that matches the bundles as they are (run build-catalog)"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RemoteContentException or Newtonsoft.Json.JsonException)
        {
            problems.Add(new LevelProblem(CatalogBuilder.CatalogName, "", "a readable catalogue of readable bundles (" + e.Message + ")"));
            // A failure while composing the comparison copy lands here too, so even a catalogue
            // that parsed is given up and the counts stay zero.
            return new Report(problems, 0, 0, 0);
        }

        problems.AddRange(ContentSizeCheck.Check(serverRoot, catalog));
        int scenes = 0, records = 0, scripted = 0;
        var scripts = LevelScriptCheck.ScriptsBeside(serverRoot);
        var haveScripts = Directory.Exists(scripts);
        foreach (var entry in catalog.Entries)
        {
            var assets = FolderBundles.Assets(serverRoot, entry.Bundle, runtime);
            var file = entry.Bundle + "/" + entry.File;
            // An entry of any other type is passed over: neither counted nor reported.
            switch (entry.Type)
            {
                case RemoteContentService.SceneEntryType:
                    scenes++;
                    var document = LevelSceneLoader.Read(new LevelBundle(entry, catalog.FindBundle(entry.Bundle)!, assets), runtime, out var found);
                    problems.AddRange(found);
                    if (haveScripts)
                    {
                        scripted++;
                        // Runs even when the loader has just reported problems in the same scene,
                        // so one run shows both kinds.
                        problems.AddRange(LevelScriptCheck.CheckScriptOf(document, scripts));
                    }
                    break;
                case GameDataControl.LevelAssetLabel:
                    // Counted before it is read, so a record that fails to load is still in the
                    // total.
                    records++;
                    try
                    {
                        var record = (LevelAsset)assets.Deserialize(typeof(LevelAsset), entry.File);
                        if (!LevelId.IsValid(record.id)) problems.Add(new LevelProblem(file, "id", $"a level id: \"level\" followed by its number, not '{record.id}'"));
                    }
                    catch (Exception e) when (e is RemoteContentException or IOException or InvalidDataException or Newtonsoft.Json.JsonException)
                    {
                        // A record that cannot be read becomes one problem, and the loop goes on
                        // to the next entry.
                        problems.Add(new LevelProblem(file, "", "a level record whose pictures are all in its bundle (" + e.Message + ")"));
                    }
                    break;
            }
        }
        return new Report(problems, catalog.Bundles.Count, scenes, records) { ScriptsChecked = scripted };
    }
}
