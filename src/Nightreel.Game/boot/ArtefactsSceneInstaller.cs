using Nightreel.Engine.Injection;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Boot;

/// <summary>The artefact search scene's own bindings ("ArtefactsGameScene"), each found in that scene, with its own page manager.</summary>
public sealed class ArtefactsSceneInstaller : Installer
{
    public override void InstallBindings() => Container.Bind<UIManager>().FromComponentInHierarchy().Lazy();
}
