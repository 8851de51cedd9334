/*
 * Moves a combat sequence through intro, combat and outro, but only partly on its own: a countdown
 * ends the intro or outro by raising an event, and the caller must then call CombatStarts or
 * whatever comes next. Pausing is a separate flag that freezes the intro and outro countdowns
 * without changing CombatState. Resuming takes CombatStartUnpausing, which runs StartTimeOut for
 * unPauseTimerValue seconds and then clears the flag through CombatUnpause.
 */
using System.Collections;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;

namespace Nightreel.Game.Episode;

/// <summary>
/// The combat state of a level's scenes: a timed intro and outro, and a pause that resumes after a countdown.
/// Every step is announced by an event, so timeline signals and buttons can drive it. All its countdowns run on
/// game time and stand still while the time scale is 0.
/// </summary>
public sealed class CombatControl : Behaviour, ICombatControl
{
    public const float OutroTime = 2f;
    public const float IntroUnpauseTime = 3f;

    /// <summary>
    /// -1 marks a time nobody has set; the getter logs that and still returns -1, which Countdown
    /// treats as already run out.
    /// </summary>
    private float _introTime = -1f;
    private float _unpauseTime = -1f;
    /// <summary>
    /// _intro lets CombatReset cancel a running intro, and _countdown lets CombatPause cancel a
    /// running resume.
    /// </summary>
    private Coroutine? _intro, _countdown;
    private Action? _introStarts, _introEnds, _outroStarts, _outroEnds, _combatStarts, _combatEnds, _combatEndsWin, _combatEndsLoose,
        _combatReset, _combatPaused, _combatStartUnpausing, _combatUnpaused;
    private Action<float>? _combatUnpauseTimer;

    public float IntroTime
    {
        get
        {
            if (_introTime == -1f) Log.Info("introTime not set");
            return _introTime;
        }
        set => _introTime = value;
    }

    public float UnpauseTime
    {
        get
        {
            if (_unpauseTime == -1f) Log.Info("unpause time not set");
            return _unpauseTime;
        }
        set => _unpauseTime = value;
    }

    public CombatState CombatState { get; set; }
    /// <summary>
    /// Set by OutroStarts and cleared by the next IntroStarts; CombatReset leaves it as it is.
    /// </summary>
    public bool complete { get; private set; }
    public bool pause { get; private set; }
    /// <summary>
    /// Seconds the next resume takes: 3 from the start of an intro, 0 from the start of an outro.
    /// </summary>
    public float unPauseTimerValue { get; private set; }
    public float timer { get; private set; }

    public event Action introStarts { add => EventField.Add(ref _introStarts, value); remove => EventField.Remove(ref _introStarts, value); }
    public event Action introEnds { add => EventField.Add(ref _introEnds, value); remove => EventField.Remove(ref _introEnds, value); }
    public event Action outroStarts { add => EventField.Add(ref _outroStarts, value); remove => EventField.Remove(ref _outroStarts, value); }
    public event Action outroEnds { add => EventField.Add(ref _outroEnds, value); remove => EventField.Remove(ref _outroEnds, value); }
    public event Action combatStarts { add => EventField.Add(ref _combatStarts, value); remove => EventField.Remove(ref _combatStarts, value); }
    public event Action combatEnds { add => EventField.Add(ref _combatEnds, value); remove => EventField.Remove(ref _combatEnds, value); }
    public event Action combatEndsWin { add => EventField.Add(ref _combatEndsWin, value); remove => EventField.Remove(ref _combatEndsWin, value); }
    public event Action combatEndsLoose { add => EventField.Add(ref _combatEndsLoose, value); remove => EventField.Remove(ref _combatEndsLoose, value); }
    public event Action combatReset { add => EventField.Add(ref _combatReset, value); remove => EventField.Remove(ref _combatReset, value); }
    public event Action combatPaused { add => EventField.Add(ref _combatPaused, value); remove => EventField.Remove(ref _combatPaused, value); }
    public event Action combatStartUnpausing { add => EventField.Add(ref _combatStartUnpausing, value); remove => EventField.Remove(ref _combatStartUnpausing, value); }
    public event Action combatUnpaused { add => EventField.Add(ref _combatUnpaused, value); remove => EventField.Remove(ref _combatUnpaused, value); }
    public event Action<float> combatUnpauseTimer { add => EventField.Add(ref _combatUnpauseTimer, value); remove => EventField.Remove(ref _combatUnpauseTimer, value); }

    /// <summary>
    /// The event is raised before the coroutine is created, so an introStarts handler can still set
    /// IntroTime for this intro.
    /// </summary>
    public void IntroStarts()
    {
        CombatState = CombatState.Intro;
        complete = false;
        unPauseTimerValue = IntroUnpauseTime;
        _introStarts?.Invoke();
        _intro = StartCoroutine(IntroCoroutine());
    }

    /// <summary>
    /// The length is read once, here, so a later change of IntroTime doesn't affect a countdown
    /// already made.
    /// </summary>
    public IEnumerator IntroCoroutine() => Countdown(IntroTime, IntroEnds);

    /// <summary>
    /// CombatState stays Intro until CombatStarts is called.
    /// </summary>
    public void IntroEnds()
    {
        _intro = null;
        _introEnds?.Invoke();
    }

    public void CombatStarts()
    {
        CombatState = CombatState.Combat;
        _combatStarts?.Invoke();
    }

    public void CombatEnds() => _combatEnds?.Invoke();

    public void CombatEndsWin() => _combatEndsWin?.Invoke();

    public void CombatEndsLoose() => _combatEndsLoose?.Invoke();

    /// <summary>
    /// Handlers run first and still see the old state. Stopping the coroutine keeps a cancelled
    /// intro from raising introEnds later.
    /// </summary>
    public void CombatReset()
    {
        _combatReset?.Invoke();
        if (_intro is not null) StopCoroutine(_intro);
        _intro = null;
        CombatState = CombatState.NoState;
    }

    public void OutroStarts()
    {
        CombatState = CombatState.Outro;
        complete = true;
        // With 0 the loop in StartTimeOut is skipped, so a resume during the outro has no
        // countdown.
        unPauseTimerValue = 0f;
        _outroStarts?.Invoke();
        StartCoroutine(OutroCoroutine());
    }

    public IEnumerator OutroCoroutine() => Countdown(OutroTime, OutroEnds);

    public void OutroEnds() => _outroEnds?.Invoke();

    /// <summary>
    /// Handlers run before the flag is set and still read pause as false. Dropping the stored
    /// countdown lets the next CombatStartUnpausing begin again from the full time.
    /// </summary>
    public void CombatPause()
    {
        _combatPaused?.Invoke();
        pause = true;
        if (_countdown is not null) StopCoroutine(_countdown);
        _countdown = null;
    }

    public void CombatStartUnpausing()
    {
        _combatStartUnpausing?.Invoke();
        // A finished countdown stays stored until the next pause, so a second call without a pause starts nothing.
        _countdown ??= StartCoroutine(StartTimeOut());
    }

    /// <summary>
    /// Each pass subtracts the frame time and reports the rest: from 3 with frames of 0.5 s,
    /// handlers get 2.5, 2, 1.5, 1, 0.5 and 0. A last frame longer than the rest reports a negative
    /// value, so a display should clamp it.
    /// </summary>
    public IEnumerator StartTimeOut()
    {
        timer = unPauseTimerValue;
        while (timer > 0f)
        {
            timer -= Time.deltaTime;
            _combatUnpauseTimer?.Invoke(timer);
            yield return null;
        }
        CombatUnpause();
    }

    public void CombatUnpause()
    {
        pause = false;
        _combatUnpaused?.Invoke();
    }

    public void PlayerEnteredToExit() { }

    protected override void Update()
    {
        if ((Application.isEditor || Application.isDevelopmentBuild) && Input.GetKeyDown(KeyCode.U) && IsRunning) CombatPause();
    }

    /// <summary>
    /// Only going to the background acts; coming back leaves the combat paused until
    /// CombatStartUnpausing is called.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsRunning) CombatPause();
    }

    /// <summary>
    /// Ignores the pause flag, so a second pause raises combatPaused again and cancels a resume in
    /// progress.
    /// </summary>
    private bool IsRunning => CombatState is CombatState.Intro or CombatState.Combat;

    private IEnumerator Countdown(float length, Action end)
    {
        var left = length;
        // Puts end on a later step even when length is zero or less, so IntroStarts has stored its
        // handle before IntroEnds clears it.
        yield return null;
        while (left > 0f)
        {
            // While paused the coroutine keeps stepping but the remaining time stands still.
            if (!pause) left -= Time.deltaTime;
            yield return null;
        }
        end();
    }
}
