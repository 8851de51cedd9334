using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Boot;

namespace Nightreel.Game.Episode;

/// <summary>The question whether to leave the level. Behind it the scene goes on at a hundredth of its speed.</summary>
public sealed class UIExitEpisodePopup : Behaviour
{
    public const float BehindTimeScale = 0.01f;

    [Inject] private IFlowControl _flowControl = null!;

    protected override void OnEnable() => Time.timeScale = BehindTimeScale;

    public void Show()
    {
        gameObject.SetActive(true);
        Time.timeScale = BehindTimeScale;
    }

    public void Hide()
    {
        Time.timeScale = 1f;
        gameObject.SetActive(false);
    }

    public void ExitEpisode()
    {
        Hide();
        _flowControl.RunCombatOverProcess();
    }
}
