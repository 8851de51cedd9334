using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Simulation;

using Nightreel.Game.Episode;

/// <summary>
/// The simulator's hand on the fail screen: it notes the screen and its countdown, waits a moment as a player would,
/// then taps the button its path names (revive, restart or continue) and notes what follows.
/// </summary>
public sealed class FailScreenPlayer(ManualInput input, string button, Action<string> journal)
{
    public const string Revive = "revive";
    public const string Restart = "restart";
    public const string Continue = "continue";

    /// <summary>Seconds of the countdown the simulated player watches before pressing.</summary>
    public const float WatchSeconds = 3f;

    private UIReviveTimer? _timer;
    private GameObject? _screen;
    private int _secondsShown = -1;
    private bool _pressed;

    /// <summary>True once the button has been pressed and the fail screen has gone.</summary>
    public bool Recovered { get; private set; }

    public void Observe()
    {
        _screen ??= Object.FindFirstObjectByType<UIWinFailScreenControl>(includeInactive: true)?.FailScreen;
        _timer ??= Object.FindFirstObjectByType<UIReviveTimer>(includeInactive: true);
        if (_screen is null || _timer is null || Recovered) return;
        if (_pressed)
        {
            if (_screen.activeSelf) return;
            Recovered = true;
            journal("fail screen hidden");
            return;
        }
        if (!_screen.activeSelf) return;

        // Without a timer the screen waits for a button; the simulated player still presses after its watch.
        var left = _timer.SecondsLeft ?? int.MaxValue;
        if (_secondsShown < 0) journal(_timer.SecondsLeft is { } s ? string.Create(CultureInfo.InvariantCulture, $"fail screen shown countdown={s} s") : "fail screen shown countdown=none");
        else if (left != _secondsShown) journal(string.Create(CultureInfo.InvariantCulture, $"countdown {left} s left"));
        _secondsShown = left;
        if (_timer.t < WatchSeconds) return;

        var target = button switch
        {
            Revive => (Behaviour?)Object.FindFirstObjectByType<UIReviveButton>(),
            Restart => Object.FindFirstObjectByType<UIRestartButton>(),
            _ => Object.FindFirstObjectByType<UIPurchaseContinueButton>(),
        };
        if (target is null) return;
        journal("button pressed " + button);
        _pressed = true;
        input.Tap((RectTransform)target.transform);
    }
}
