namespace Nightreel.Game.Artefacts;

/// <summary>The hidden-object search of a level (the name keeps its established spelling).</summary>
public interface IArtefactsGameContoller
{
    ArtefactObject? ArtefactObject { get; set; }

    void SetupArtefactsGame();
}
