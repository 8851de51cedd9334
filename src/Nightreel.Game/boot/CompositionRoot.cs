using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Services;

namespace Nightreel.Game.Boot;

// Imported inside the namespace, so that "Episode" names the type rather than the namespace of its folder.
using Nightreel.Game.Episode;

/// <summary>Wires a freshly loaded level: the episodes in order, the in-game flow started, the artefact handed over.</summary>
public sealed class CompositionRoot : Behaviour
{
    [Inject] private ICombatControl _combatControl = null!;
    [Inject] private IGameplayControl gameplayControl = null!;
    [Inject] private IEpisodePlayer _episodePlayer = null!;
    [Inject] private IArtefactsGameContoller _artefactsGameContoller = null!;
    [Inject(Optional = true)] private SoundControl? _soundControl = null;

    public void Compose()
    {
        _combatControl.IntroTime = 0.1f;
        Invoke(nameof(CheckUnregisteredSoundSources), 0.4f);
        var episodes = FindObjectsByType<Episode>(includeInactive: true).ToList();
        _episodePlayer.PlayableEpisode = episodes;
        _episodePlayer.PlayableEpisode = EpisodeOrder.Sort(episodes);
        gameplayControl.Activate();
        _artefactsGameContoller.ArtefactObject = FindFirstObjectByType<ArtefactObject>(includeInactive: true);
        _artefactsGameContoller.SetupArtefactsGame();
    }

    public void CheckUnregisteredSoundSources() => _soundControl?.SyncSoundWithSettings();
}
