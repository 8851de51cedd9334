using System.Collections;

namespace Nightreel.Engine.Core;

/// <summary>
/// Where a named scene comes from: a C# builder of the game, or a loader that reads a level from content.
/// <see cref="Prepare"/> runs across frames before activation (reading files); <see cref="Build"/> creates
/// the objects at activation.
/// </summary>
public abstract class SceneSource
{
    /// <summary>Work done before activation, reporting progress 0..1 through <paramref name="progress"/>.</summary>
    public virtual IEnumerator Prepare(string sceneName, IProgress<float> progress)
    {
        progress.Report(1f);
        yield break;
    }

    /// <summary>Creates the scene's objects; they are live (Awake/OnEnable) only after this returns.</summary>
    public abstract void Build(Scene scene);
}
