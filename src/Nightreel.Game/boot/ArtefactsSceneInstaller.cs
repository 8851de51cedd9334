using Nightreel.Engine.Injection;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Boot;

/// <summary>The search screen's widgets, found in "ArtefactsGameScene"; the search game itself comes from "CombatScene".</summary>
public sealed class ArtefactsSceneInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<ArtefactsDisplayControl>().FromComponentInHierarchy();
        Container.Bind<UIArtefactsBackground>().FromComponentInHierarchy();
        Container.Bind<UIArtefactsClueButton>().FromComponentInHierarchy();
        Container.Bind<UIArtefactsLookingGlass>().FromComponentInHierarchy();
        Container.Bind<UIArtefactsMaskButton>().FromComponentInHierarchy();
        Container.Bind<UIArtefactsWinScreen>().FromComponentInHierarchy();
        Container.Bind<UIManager>().FromComponentInHierarchy();
    }
}
