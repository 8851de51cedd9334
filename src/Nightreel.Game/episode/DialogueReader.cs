using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Input;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Episode.Tracks;

namespace Nightreel.Game.Episode;

/// <summary>
/// Reading the level's lines at the player's pace: the typing speed the comfort settings choose, a press (Enter, or a
/// tap on the line) that shows a typing line whole, a film that waits at the end of a line still typing until the
/// player moves on with a second press, and the history of every line shown. The dialogue tracks find it as a
/// service of the running game; without it they type at the level's own pace.
/// </summary>
public sealed class DialogueReader : Behaviour
{
    public const float SlowFactor = 0.6f;
    public const float FastFactor = 1.6f;

    [Inject(Optional = true)] private ComfortOptions? _comfort = null;
    [Inject(Optional = true)] private LevelPause? _levelPause = null;

    private readonly List<HistoryLine> _history = new();
    private readonly HashSet<DialogTrackData> _recorded = new(ReferenceEqualityComparer.Instance);
    // The lines on screen now: a screen line and a bubble can type at once.
    private readonly Dictionary<DialogTrackData, Line> _lines = new(ReferenceEqualityComparer.Instance);
    private bool _holdRequested;
    private Action<HistoryLine>? _lineAdded;

    public static DialogueReader? Current => GameRuntime.HasCurrent ? GameRuntime.Current.GetService<DialogueReader>() : null;

    public IReadOnlyList<HistoryLine> History => _history;

    /// <summary>Raised for each new line of the history.</summary>
    public event Action<HistoryLine> lineAdded { add => EventField.Add(ref _lineAdded, value); remove => EventField.Remove(ref _lineAdded, value); }

    public TextSpeed Speed => _comfort?.TextSpeed ?? TextSpeed.Normal;

    /// <summary>A line is on screen and not yet whole.</summary>
    public bool IsTyping => _lines.Values.Any(l => l.Visible(Speed) < l.Count);

    /// <summary>The film waits at the end of a line for the player's press.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>The line is whole and the film waits: the next press moves on.</summary>
    public bool WaitingToMoveOn => IsHolding && !IsTyping;

    /// <summary>How many times the level's own typing rate each speed types; instant shows the whole line at once.</summary>
    public static double Factor(TextSpeed speed) => speed switch
    {
        TextSpeed.Slow => SlowFactor,
        TextSpeed.Fast => FastFactor,
        TextSpeed.Instant => double.PositiveInfinity,
        _ => 1d,
    };

    protected override void Awake() => GameRuntime.Current.SetService(this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameRuntime.Current.GetService<DialogueReader>(), this)) GameRuntime.Current.RemoveService<DialogueReader>();
    }

    /// <summary>A line's clip starts (or plays on after a pause, which starts its clip again).</summary>
    internal void LineStarted(DialogTrackData data, Text text, TimelinePlayer? player)
    {
        if (!_lines.ContainsKey(data)) _lines[data] = new Line(data, text, player);
        if (_recorded.Add(data)) Remember(data.message);
    }

    /// <summary>Adds a line to the history.</summary>
    internal void Remember(string message)
    {
        var line = HistoryLine.From(message);
        _history.Add(line);
        _lineAdded?.Invoke(line);
    }

    /// <summary>The characters to show this frame of the line's clip.</summary>
    internal int Typed(DialogTrackData data, Text text, ClipInput input)
    {
        if (!_lines.TryGetValue(data, out var line))
        {
            LineStarted(data, text, data.player);
            line = _lines[data];
        }
        line.LocalTime = input.localTime;
        line.Count = text.characterCount;
        var visible = line.Visible(Speed);
        // One frame before the clip would end with the line unfinished: wait there instead of cutting it off.
        var step = input.deltaTime > 0 ? input.deltaTime : 0d;
        if (visible < line.Count && step > 0 && input.duration - input.localTime <= step * 1.5) _holdRequested = true;
        return visible;
    }

    /// <summary>The line's clip is over, or its track went away.</summary>
    internal void LineEnded(DialogTrackData data)
    {
        if (!_lines.Remove(data)) return;
        // A hold lasts while a line of a held film is still there.
        if (_lines.Values.Any(l => l.Player is { state: TimelinePlayState.Paused })) return;
        _holdRequested = false;
        IsHolding = false;
    }

    /// <summary>What Enter or a tap on the line does: shows a typing line whole, or else lets a waiting film go on.</summary>
    public bool Press()
    {
        if (_lines.Count == 0 || _levelPause is { TakesInput: false }) return false;
        if (IsTyping)
        {
            foreach (var line in _lines.Values)
            {
                line.Finished = true;
                line.Show(Speed);
            }
            return true;
        }
        if (!IsHolding) return false;
        IsHolding = false;
        foreach (var player in _lines.Values.Select(l => l.Player).Distinct())
        {
            if (player is { state: TimelinePlayState.Paused }) player.Play();
        }
        return true;
    }

    protected override void Update()
    {
        if (_lines.Count == 0) return;
        if (Input.GetKeyDown(KeyCode.Return) || (Input.GetPointerDown() && _lines.Values.Any(l => l.IsUnderPointer()))) Press();
        // While the film waits (at the line's end or at a decision) a line types on with the game's own time.
        foreach (var line in _lines.Values)
        {
            if (line.Player is not { state: not TimelinePlayState.Playing } || line.Visible(Speed) >= line.Count) continue;
            line.Held += Time.deltaTime;
            line.Show(Speed);
        }
    }

    protected override void LateUpdate()
    {
        if (!_holdRequested) return;
        _holdRequested = false;
        var players = _lines.Values.Where(l => l.Visible(Speed) < l.Count).Select(l => l.Player).OfType<TimelinePlayer>().Distinct().ToList();
        foreach (var player in players.Where(p => p.state == TimelinePlayState.Playing))
        {
            player.Pause();
            IsHolding = true;
        }
    }

    private sealed class Line(DialogTrackData data, Text text, TimelinePlayer? player)
    {
        public DialogTrackData Data { get; } = data;
        public Text Text { get; } = text;
        public TimelinePlayer? Player { get; } = player;
        public double LocalTime { get; set; }
        public double Held { get; set; }
        public int Count { get; set; } = text.characterCount;
        public bool Finished { get; set; }

        public int Visible(TextSpeed speed)
        {
            if (Finished || speed == TextSpeed.Instant) return Count;
            return speed == TextSpeed.Normal && Held == 0
                ? DialogTargets.VisibleCharacters(LocalTime, Count, Data.characterPerSeconds)
                : (int)((LocalTime + Held) * Count * (double)Data.characterPerSeconds * Factor(speed));
        }

        public void Show(TextSpeed speed)
        {
            if (!Text.IsDestroyed) Text.maxVisibleCharacters = Visible(speed);
        }

        // A tap on the line itself, not on a button over it; a bubble in the world answers to Enter only.
        public bool IsUnderPointer()
        {
            if (Text.IsDestroyed || Text.canvas?.rootCanvas is not { renderMode: CanvasRenderMode.ScreenSpaceOverlay }) return false;
            var point = Input.pointerPosition;
            return RectTransformUtility.RectangleContainsScreenPoint(Text.rectTransform, point) && EventSystem.current?.Raycast(point) is null;
        }
    }
}
