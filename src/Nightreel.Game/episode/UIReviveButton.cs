using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode;

/// <summary>The fail screen's button that plays the failed episode again from its start, without an advertisement.</summary>
public sealed class UIReviveButton : Behaviour
{
    [Inject] private IGameplayControl _gameplayControl = null!;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Press);

    public void Press() => _gameplayControl.RestartCurrentEpisode();
}
