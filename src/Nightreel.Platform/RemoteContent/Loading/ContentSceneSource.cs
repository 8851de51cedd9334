using System.Collections;
using Nightreel.Engine.Core;

namespace Nightreel.Platform.RemoteContent.Loading;

/// <summary>The scene registry's view of a level scene whose bundle is on the device.</summary>
internal sealed class ContentSceneSource(LevelBundle bundle, LevelSceneFactory factory) : SceneSource
{
    public Scene? BuiltScene { get; private set; }

    public override IEnumerator Prepare(string sceneName, IProgress<float> progress) => factory.Prepare(bundle, progress);

    public override void Build(Scene scene)
    {
        BuiltScene = scene;
        factory.Build(bundle, scene);
    }
}
