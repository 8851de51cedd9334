using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;

namespace Nightreel.Game.Scenes;

/// <summary>
/// A named scene with its own injection context and installers, plus whatever its screens add. A parent scene,
/// when named, lends its bindings to this one (the in-game scenes reach what "CombatScene" binds).
/// </summary>
public class NamedSceneBuilder(Func<IInstaller[]> installers, Action<Scene>? content = null, string? parentScene = null) : SceneSource
{
    public override void Build(Scene scene)
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        context.ParentSceneName = parentScene;
        foreach (var installer in installers()) context.AddInstaller(installer);
        content?.Invoke(scene);
    }
}
