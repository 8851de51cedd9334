namespace Nightreel.Game.Artefacts;

/// <summary>The hidden-object search of a level (the name keeps its established spelling).</summary>
public interface IArtefactsGameContoller
{
    /// <summary>Raised when the player taps the level's artefact object.</summary>
    event Action showArtefactsGame;

    ArtefactObject? ArtefactObject { get; set; }

    /// <summary>A clue was bought with a rewarded video during this level.</summary>
    bool HintUsed { get; set; }

    void SetupArtefactsGame();

    void ArtefactFounded();
}
