/*
 * Registers the artefact screen's widgets with the container, each found as a component in the
 * scene hierarchy and bound lazily, so the lookup waits until the type is asked for. A new widget
 * needs its own binding here before this container can inject it.
 */
using Nightreel.Engine.Injection;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Boot;

/// <summary>The search screen's widgets, found in "ArtefactsGameScene"; the search game itself comes from "CombatScene".</summary>
public sealed class ArtefactsSceneInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<ArtefactsDisplayControl>().FromComponentInHierarchy().Lazy();
        Container.Bind<UIArtefactsBackground>().FromComponentInHierarchy().Lazy();
        Container.Bind<UIArtefactsClueButton>().FromComponentInHierarchy().Lazy();
        Container.Bind<UIArtefactsLookingGlass>().FromComponentInHierarchy().Lazy();
        Container.Bind<UIArtefactsMaskButton>().FromComponentInHierarchy().Lazy();
        Container.Bind<UIArtefactsWinScreen>().FromComponentInHierarchy().Lazy();
        Container.Bind<UIManager>().FromComponentInHierarchy().Lazy();
    }
}
