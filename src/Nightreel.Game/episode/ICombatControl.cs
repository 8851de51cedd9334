using System.Collections;

namespace Nightreel.Game.Episode;

/// <summary>Combat sequences of a level: intro, combat, outro, and a pause with a countdown before the combat resumes.</summary>
public interface ICombatControl
{
    float IntroTime { get; set; }
    float UnpauseTime { get; set; }
    CombatState CombatState { get; set; }

    event Action introStarts;
    event Action introEnds;
    event Action outroStarts;
    event Action outroEnds;
    event Action combatStarts;
    event Action combatEnds;
    event Action combatEndsWin;
    event Action combatEndsLoose;
    event Action combatReset;
    event Action combatPaused;
    event Action combatStartUnpausing;
    event Action combatUnpaused;

    /// <summary>The countdown left before the combat resumes, in seconds; the last value can be below 0.</summary>
    event Action<float> combatUnpauseTimer;

    IEnumerator IntroCoroutine();
    IEnumerator OutroCoroutine();
    void IntroEnds();
    void IntroStarts();
    void CombatStarts();
    void CombatEnds();
    void CombatEndsWin();
    void CombatEndsLoose();
    void CombatReset();
    void OutroStarts();
    void OutroEnds();
    void CombatPause();
    void CombatUnpause();
    void CombatStartUnpausing();
}
