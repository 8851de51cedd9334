/*
 * Raises the global time scale on a click and puts it back when the player service signals a
 * decision. Awake does the wiring and only in the editor or a development build; elsewhere it
 * deactivates the object. The player must be injected before Awake, which subscribes to it.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Services;

namespace Nightreel.Game.Episode;

/// <summary>A development button that plays the level ten times faster until its next decision.</summary>
public sealed class DebugSpeedUp : Behaviour
{
    public const float FastTimeScale = 10f;

    [Inject] private IEpisodePlayer _player = null!;

    private bool _debugEnabled;
    private float _defaultSpeed = 1f;

    public Button? speedUp { get; private set; }

    protected override void Awake()
    {
        _debugEnabled = Application.isEditor || Application.isDevelopmentBuild;
        // Read before any click, so a normal speed other than 1 is also restored.
        _defaultSpeed = Time.timeScale;
        if (!_debugEnabled)
        {
            gameObject.SetActive(false);
            return;
        }
        speedUp = GetComponent<Button>();
        if (speedUp is not null)
        {
            speedUp.onClick.RemoveAllListeners();
            speedUp.onClick.AddListener(IncreaseSpeed);
            // The click sound wires itself again after the clear, so this button sounds like every other.
            if (GetComponent<SoundEffects>() is { enabled: true } sound)
            {
                sound.enabled = false;
                sound.enabled = true;
            }
        }
        _player.decisionSignalReceived += OnDecision;
    }

    protected override void OnDestroy()
    {
        // Outside development builds Awake returned before subscribing, so there is nothing to
        // remove.
        if (_debugEnabled) _player.decisionSignalReceived -= OnDecision;
    }

    public void IncreaseSpeed() => Time.timeScale = FastTimeScale;

    public void SetSpeedToNormal() => Time.timeScale = _defaultSpeed;

    /// <summary>
    /// Only the signal matters here; the three buttons are ignored.
    /// </summary>
    private void OnDecision(DecisionButton b1, DecisionButton b2, DecisionButton b3) => SetSpeedToNormal();
}
