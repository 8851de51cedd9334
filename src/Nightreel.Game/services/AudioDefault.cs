/*
 * Keys for looking up an AudioInfo entry; with Custom, SoundEffects uses a text id.
 */
namespace Nightreel.Game.Services;

public enum AudioDefault
{
    Custom = 0,
    BackGround = 1,
    ClickButton = 2,
    Fail = 3,
    EpisodeComplete = 4,
    ShowPopup = 5,
    FindArtefact = 6,
    DecisionClick = 7,
}
