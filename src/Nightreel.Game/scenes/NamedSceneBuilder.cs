using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;

namespace Nightreel.Game.Scenes;

/// <summary>A named scene with its own injection context and installers, plus whatever its screens add.</summary>
public class NamedSceneBuilder(Func<IInstaller[]> installers, Action<Scene>? content = null) : SceneSource
{
    public override void Build(Scene scene)
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        foreach (var installer in installers()) context.AddInstaller(installer);
        content?.Invoke(scene);
    }
}
