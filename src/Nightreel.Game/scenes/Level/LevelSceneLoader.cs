using System.Collections;
using Nightreel.Engine.Core;
using Nightreel.Platform.RemoteContent.Loading;

namespace Nightreel.Game.Scenes.Level;

/// <summary>
/// The content loader's maker of level scenes: reading and checking the whole level file and every file it names
/// happens before the scene activates, so a broken level fails its load with every problem listed.
/// </summary>
public sealed class LevelSceneLoader : LevelSceneFactory
{
    private readonly Dictionary<string, LevelDocument> _prepared = new(StringComparer.Ordinal);

    public override IEnumerator Prepare(LevelBundle bundle, IProgress<float> progress)
    {
        var runtime = GameRuntime.Current;
        if (!runtime.LoadsOffMainThread)
        {
            var read = Read(bundle, runtime, out var found);
            if (found.Count > 0) throw new LevelFormatException(found);
            _prepared[bundle.Key] = read;
            progress.Report(1f);
            yield break;
        }
        // In the window the level's file and every picture it names are read and decoded on workers, so the
        // loading page keeps moving and the level's first frame finds its pictures ready.
        var work = Task.Run(() =>
        {
            var read = Read(bundle, runtime, out var found);
            if (found.Count == 0) Parallel.ForEach(bundle.Assets.LoadedTextures(), texture => texture.DecodeNow());
            return (read, found);
        });
        while (!work.IsCompleted) yield return null;
        var (document, problems) = work.GetAwaiter().GetResult();
        if (problems.Count > 0) throw new LevelFormatException(problems);
        _prepared[bundle.Key] = document;
        progress.Report(1f);
    }

    public override void Build(LevelBundle bundle, Scene scene)
    {
        if (!_prepared.Remove(bundle.Key, out var document))
        {
            document = Read(bundle, GameRuntime.Current, out var problems);
            if (problems.Count > 0) throw new LevelFormatException(problems);
        }
        LevelBuilder.Build(document);
    }

    /// <summary>Reads and checks a level bundle's scene file; the level must carry the key it is loaded under.</summary>
    public static LevelDocument Read(LevelBundle bundle, GameRuntime runtime, out List<LevelProblem> problems)
    {
        var reader = new LevelReader(bundle.Assets, runtime);
        var document = reader.Read(bundle.MainFile);
        problems = reader.Problems.ToList();
        if (document.Level.Length > 0 && document.Level != bundle.Key)
        {
            problems.Add(new LevelProblem(document.File, "level", $"the key the level is loaded under, '{bundle.Key}', not '{document.Level}'"));
        }
        return document;
    }
}
