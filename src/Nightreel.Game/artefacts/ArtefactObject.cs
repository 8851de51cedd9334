using Nightreel.Engine.Core;

namespace Nightreel.Game.Artefacts;

/// <summary>The hidden artefact of a level, placed in its film; tapping it opens the search.</summary>
public class ArtefactObject : Behaviour
{
}
