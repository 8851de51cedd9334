using Nightreel.Engine.Core;
using Nightreel.Engine.Tweening;

namespace Nightreel.Game.Artefacts;

/// <summary>The opening of the search screen: the darkening lifts, the looking glass pops in, the hint shows and fades.</summary>
public sealed class ArtefactFindHintControl : Behaviour
{
    public TweenAnimation? blackoutImage { get; set; }
    public TweenAnimation? lookingGlassImage { get; set; }
    public TweenAnimation? artefactHintText { get; set; }
    public UIArtefactsHintPlate? hintPlate { get; set; }

    public void RestartArtefactHintAnimations()
    {
        blackoutImage?.Restart();
        lookingGlassImage?.Restart();
        artefactHintText?.Restart();
        hintPlate?.Show();
    }
}
