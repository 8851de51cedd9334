using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Boot;

namespace Nightreel.Game.Tests.Boot;

using Nightreel.Game.Episode;

/// <summary>Stand-ins for the level's controllers beside a real episode player and combat control, recording what the composition root did.</summary>
internal sealed class FakeLevelControls : Behaviour, IGameplayControl, IArtefactsGameContoller
{
    /// <summary>
    /// Read from the sibling component on each call. BuildCombatScene adds CombatControl and
    /// EpisodePlayer after this one, so neither property may be read until they are attached.
    /// </summary>
    public float IntroTime => GetComponent<CombatControl>()!.IntroTime;
    public List<Episode> PlayableEpisode => GetComponent<EpisodePlayer>()!.PlayableEpisode;
    public ArtefactObject? ArtefactObject { get; set; }
    public bool Activated { get; private set; }
    public int SetUps { get; private set; }

    /// <summary>
    /// Empty accessors satisfy the interface but drop the handler, so subscribing here has no
    /// effect.
    /// </summary>
    public event Action episodeFailedEvent { add { } remove { } }
    public event Action<int> restartEpisode { add { } remove { } }
    public event Action<int> movedToNextEpisode { add { } remove { } }
    private Action? _levelPassed;

    public event Action levelPassed { add => _levelPassed += value; remove => _levelPassed -= value; }

    public int Restarts { get; private set; }

    /// <summary>
    /// Runs the subscribers synchronously, and does nothing when there are none.
    /// </summary>
    public void PassLevel() => _levelPassed?.Invoke();
    public event Action<int> seekToEpisode { add { } remove { } }
    public event Action<int> seekToNonPlayableEpisode { add { } remove { } }
    public event Action<int> seekToPlayableEpisode { add { } remove { } }
    public event Action<int> moveToNextPlayableEpisode { add { } remove { } }

    public void Activate() => Activated = true;

    public void DecisionTaken(DecisionInfo decisionInfo) { }

    public void RestartCurrentEpisode() { }

    /// <summary>
    /// Only counts; nothing is reloaded, so a test can go on with the same scene and pass the level
    /// again.
    /// </summary>
    public void RestartLevel() => Restarts++;

    /// <summary>
    /// Stays at 0 when the real search is bound, because the interface then resolves to
    /// ArtefactsGameController.
    /// </summary>
    public void SetupArtefactsGame() => SetUps++;

    public event Action showArtefactsGame { add { } remove { } }

    public bool HintUsed { get; set; }

    public void ArtefactFounded() { }

    /// <summary>"CombatScene" with the controllers and the composition root.</summary>
    /// <param name="artefactSearch">With the real artefact search game in place of this stand-in's.</param>
    public static void BuildCombatScene(bool artefactSearch = false)
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        context.AddInstaller(new Binder(artefactSearch));
        var controls = new GameObject("Controls");
        controls.AddComponent<FakeLevelControls>();
        if (artefactSearch) new GameObject(nameof(ArtefactsGameController)).AddComponent<ArtefactsGameController>();
        controls.AddComponent<EpisodePlayer>();
        controls.AddComponent<CombatControl>();
        controls.AddComponent<LevelPause>();
        controls.AddComponent<DialogueReader>();
        // Added last, when the controllers it is to be composed from already exist.
        new GameObject("CompositionRoot").AddComponent<CompositionRoot>();
    }

    private sealed class Binder(bool artefactSearch) : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<CompositionRoot>().FromComponentInHierarchy().Lazy();
            Container.Bind<ICombatControl>().To<CombatControl>().FromComponentInHierarchy();
            Container.Bind<IGameplayControl>().To<FakeLevelControls>().FromComponentInHierarchy();
            Container.Bind<IEpisodePlayer>().To<EpisodePlayer>().FromComponentInHierarchy();
            Container.Bind<LevelPause>().FromComponentInHierarchy();
            Container.Bind<DialogueReader>().FromComponentInHierarchy();
            if (artefactSearch) Container.Bind<IArtefactsGameContoller>().To<ArtefactsGameController>().FromComponentInHierarchy();
            else Container.Bind<IArtefactsGameContoller>().To<FakeLevelControls>().FromComponentInHierarchy();
        }
    }
}
