using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Boot;

namespace Nightreel.Game.Tests.Boot;

using Nightreel.Game.Episode;

/// <summary>Stand-ins for the level's controllers beside a real episode player and combat control, recording what the composition root did.</summary>
internal sealed class FakeLevelControls : Behaviour, IGameplayControl, IArtefactsGameContoller
{
    public float IntroTime => GetComponent<CombatControl>()!.IntroTime;
    public List<Episode> PlayableEpisode => GetComponent<EpisodePlayer>()!.PlayableEpisode;
    public ArtefactObject? ArtefactObject { get; set; }
    public bool Activated { get; private set; }
    public int SetUps { get; private set; }

    public event Action episodeFailedEvent { add { } remove { } }
    public event Action<int> restartEpisode { add { } remove { } }
    public event Action<int> movedToNextEpisode { add { } remove { } }
    public event Action levelPassed { add { } remove { } }
    public event Action<int> seekToEpisode { add { } remove { } }
    public event Action<int> seekToNonPlayableEpisode { add { } remove { } }
    public event Action<int> seekToPlayableEpisode { add { } remove { } }
    public event Action<int> moveToNextPlayableEpisode { add { } remove { } }

    public void Activate() => Activated = true;

    public void DecisionTaken(DecisionInfo decisionInfo) { }

    public void RestartCurrentEpisode() { }

    public void RestartLevel() { }

    public void SetupArtefactsGame() => SetUps++;

    public event Action showArtefactsGame { add { } remove { } }

    public bool HintUsed { get; set; }

    public void ArtefactFounded() { }

    /// <summary>"CombatScene" with the controllers and the composition root.</summary>
    public static void BuildCombatScene()
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        context.AddInstaller(new Binder());
        var controls = new GameObject("Controls");
        controls.AddComponent<FakeLevelControls>();
        controls.AddComponent<EpisodePlayer>();
        controls.AddComponent<CombatControl>();
        new GameObject("CompositionRoot").AddComponent<CompositionRoot>();
    }

    private sealed class Binder : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<CompositionRoot>().FromComponentInHierarchy().Lazy();
            Container.Bind<ICombatControl>().To<CombatControl>().FromComponentInHierarchy();
            Container.Bind<IGameplayControl>().To<FakeLevelControls>().FromComponentInHierarchy();
            Container.Bind<IEpisodePlayer>().To<EpisodePlayer>().FromComponentInHierarchy();
            Container.Bind<IArtefactsGameContoller>().To<FakeLevelControls>().FromComponentInHierarchy();
        }
    }
}
