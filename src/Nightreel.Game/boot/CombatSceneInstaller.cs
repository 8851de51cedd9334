using Nightreel.Engine.Injection;
using Nightreel.Game.Artefacts;

namespace Nightreel.Game.Boot;

using Nightreel.Game.Episode;

/// <summary>
/// The shared in-game objects of "CombatScene", found in its hierarchy. The in-game interface, the level scene and
/// the artefact scene name this scene as their parent, so they resolve these too.
/// </summary>
public sealed class CombatSceneInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<ICombatControl>().To<CombatControl>().FromComponentInHierarchy();
        Container.Bind<CompositionRoot>().FromComponentInHierarchy().Lazy();
        Container.Bind<IGameplayControl>().To<GameplayControl>().FromComponentInHierarchy();
        Container.Bind<IArtefactsGameContoller>().To<ArtefactsGameController>().FromComponentInHierarchy();
        Container.Bind<IEpisodePlayer>().To<EpisodePlayer>().FromComponentInHierarchy();
        Container.Bind<LevelPause>().FromComponentInHierarchy();
        Container.Bind<DialogueReader>().FromComponentInHierarchy();
    }
}
