using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Boot;

namespace Nightreel.Game.Tests.Boot;

// Imported inside the namespace, so that "Episode" names the type rather than the namespace of its folder.
using Nightreel.Game.Episode;

/// <summary>Stand-ins for the level's controllers, recording what the composition root did with them.</summary>
internal sealed class FakeLevelControls : Behaviour, ICombatControl, IGameplayControl, IEpisodePlayer, IArtefactsGameContoller
{
    public float IntroTime { get; set; }
    public List<Episode> PlayableEpisode { get; set; } = new();
    public ArtefactObject? ArtefactObject { get; set; }
    public bool Activated { get; private set; }
    public int SetUps { get; private set; }

    public void Activate() => Activated = true;

    public void SetupArtefactsGame() => SetUps++;

    /// <summary>A stand-in "CombatScene": the level controllers and the composition root.</summary>
    public static void BuildCombatScene()
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        context.AddInstaller(new CombatSceneInstaller());
        context.AddInstaller(new Binder());
        new GameObject("Controls").AddComponent<FakeLevelControls>();
        new GameObject("CompositionRoot").AddComponent<CompositionRoot>();
    }

    private sealed class Binder : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<ICombatControl>().To<FakeLevelControls>().FromComponentInHierarchy();
            Container.Bind<IGameplayControl>().To<FakeLevelControls>().FromComponentInHierarchy();
            Container.Bind<IEpisodePlayer>().To<FakeLevelControls>().FromComponentInHierarchy();
            Container.Bind<IArtefactsGameContoller>().To<FakeLevelControls>().FromComponentInHierarchy();
        }
    }
}
