namespace Nightreel.Game.Boot;

/// <summary>Every scene change of the game; each Run starts a process and returns at once.</summary>
public interface IFlowControl
{
    void RunGameLoadingProcess();
    void RunCombatStartProcess();
    void RunCombatOverProcess();
    void RunVideoSceneUnload();
    event Action gameStartProcessStarted;
    event Action gameStartProcessEnds;
}
