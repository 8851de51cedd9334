using System.Collections;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.RemoteContent.Loading;

/// <summary>
/// Turns a downloaded level bundle into scene objects. The game supplies it; <see cref="Prepare"/> may read
/// and check files across frames before the scene activates.
/// </summary>
public abstract class LevelSceneFactory
{
    public virtual IEnumerator Prepare(LevelBundle bundle, IProgress<float> progress)
    {
        progress.Report(1f);
        yield break;
    }

    public abstract void Build(LevelBundle bundle, Scene scene);

    public static LevelSceneFactory FromDelegate(Action<LevelBundle, Scene> build) => new DelegateFactory(build);

    private sealed class DelegateFactory(Action<LevelBundle, Scene> build) : LevelSceneFactory
    {
        public override void Build(LevelBundle bundle, Scene scene) => build(bundle, scene);
    }
}
