/*
 * Gives the main screen's control its coming-soon page, countdown panel and start button, each of
 * which may be null.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

public interface IMainScreenModel
{
    UIMainScreenCommingSoon? UICommingSoonPage { get; set; }
    WaitingUnlockLevelPanel? MainScreenWaitingUnlockLevelPanel { get; }
    GameObject? StartEpisodeButton { get; }
}
