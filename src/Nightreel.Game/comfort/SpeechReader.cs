using System.Numerics;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;
using Nightreel.Platform.Speech;
using Input = Nightreel.Engine.Input.Input;

namespace Nightreel.Game.Comfort;

/// <summary>
/// Reads the game aloud when the player asks for it: dialogue lines in turn (a line waits for the one before it,
/// so none is lost), answers and screens at once, and the label of a button when the mouse comes onto it. The
/// music is lowered while the voice speaks and given back after.
/// </summary>
public sealed class SpeechReader : Behaviour, IReviveCountdownGate
{
    /// <summary>What the comfort page says when the machine has no voice.</summary>
    public const string MissingVoice = "Голос не найден: установите espeak-ng";

    /// <summary>The music's share of its volume while the voice speaks.</summary>
    public const float DuckedMusic = 0.3f;

    // Lines pile up when the film runs faster than the voice; past this the oldest give way.
    private const int MaxWaiting = 3;

    [Inject] private ComfortOptions _options = null!;
    [Inject(Optional = true)] private ISpeech? _speech;

    private readonly Queue<string> _waiting = new();
    private AudioSource? _ducked;
    private GameObject? _hovered;
    private Vector2? _lastPointer;

    /// <summary>True when the machine has a voice; the comfort page keeps the switch off otherwise.</summary>
    public bool IsAvailable => _speech?.IsAvailable == true;

    public bool IsOn => _options.ReadAloud && IsAvailable;

    /// <summary>True while something is spoken or waits to be; a revive countdown holds until this is false.</summary>
    public bool IsSpeaking => _speech is not null && (_speech.IsSpeaking || _waiting.Count > 0);

    public bool HoldsCountdown => IsSpeaking;

    public void Use(ComfortOptions options, ISpeech? speech)
    {
        _options = options;
        _speech = speech;
    }

    /// <summary>Speaks <paramref name="text"/> after what is being said, or at once when <paramref name="interrupt"/>.</summary>
    public void Say(string text, bool interrupt = false)
    {
        if (!IsOn) return;
        var plain = RichText.Plain(text);
        if (plain.Length == 0) return;
        if (interrupt)
        {
            _waiting.Clear();
            Start(plain);
            return;
        }
        if (!_speech!.IsSpeaking && _waiting.Count == 0)
        {
            Start(plain);
            return;
        }
        if (_waiting.Count == MaxWaiting) _waiting.Dequeue();
        _waiting.Enqueue(plain);
    }

    /// <summary>Silences the voice and forgets what was waiting.</summary>
    public void Stop()
    {
        _waiting.Clear();
        _speech?.Stop();
        Restore();
    }

    protected override void Start() => _options.Changed += OnOptionsChanged;

    protected override void OnDestroy()
    {
        _options.Changed -= OnOptionsChanged;
        Stop();
    }

    // The voice goes quiet with the rest of the sound when the window loses focus and the game waits.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _options.PauseOnFocusLoss) Stop();
    }

    protected override void Update()
    {
        if (_speech is null) return;
        if (!_speech.IsSpeaking)
        {
            if (_waiting.Count > 0 && IsOn) Start(_waiting.Dequeue());
            else Restore();
        }
        if (IsOn) ReadHoveredButton();
    }

    private void Start(string plain)
    {
        _speech!.Speak(plain);
        Duck();
    }

    private void OnOptionsChanged()
    {
        if (!_options.ReadAloud) Stop();
    }

    private void Duck()
    {
        var music = SoundControl.Instance?.ambientSource;
        if (music is null || music.IsDestroyed) return;
        music.gain = DuckedMusic;
        _ducked = music;
    }

    private void Restore()
    {
        if (_ducked is { IsDestroyed: false }) _ducked.gain = 1f;
        _ducked = null;
    }

    // Only a pointer that moved reads, so a mouse resting where a screen opens does not speak over the screen.
    private void ReadHoveredButton()
    {
        var pointer = Input.pointerPosition;
        if (_lastPointer == pointer) return;
        var first = _lastPointer is null;
        _lastPointer = pointer;
        if (first) return;
        var hit = EventSystem.current?.Raycast(pointer);
        var button = hit is null ? null : EventSystem.FindHandler<Button>(hit.gameObject);
        if (ReferenceEquals(button, _hovered)) return;
        _hovered = button;
        if (button is not null && SpokenLabel.Of(button) is { Length: > 0 } label) Say(label, interrupt: true);
    }
}
