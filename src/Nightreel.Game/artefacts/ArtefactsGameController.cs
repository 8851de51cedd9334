using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Data;

namespace Nightreel.Game.Artefacts;

/// <summary>The hidden-object search of a level: knows the level's artefact object and hides it once it is found.</summary>
public sealed class ArtefactsGameController : Behaviour, IArtefactsGameContoller
{
    [Inject] private IGameDataControl _gameDataControl = null!;

    public ArtefactObject? ArtefactObject { get; set; }

    public void SetupArtefactsGame()
    {
        if (_gameDataControl.GetCurrentLevelProgressData() is not { } record || ArtefactObject is null) return;
        if (record.secretFound) ArtefactObject.gameObject.SetActive(false);
    }
}
