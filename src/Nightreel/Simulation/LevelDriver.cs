using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Simulation;

using Nightreel.Game.Episode;

/// <summary>
/// Plays a level through its real scenes by tapping the real answer cards, and writes a journal line per event.
/// It ends won, failed at an episode, or stuck when nothing has moved for a minute of virtual time.
/// </summary>
public sealed class LevelDriver(ManualInput input, SimulationPath path, Action<string> journal)
{
    public const float StuckAfterSeconds = 60f;
    private const float ThinkSeconds = 0.4f;
    private const int FailThenDecision = 1;

    private GameplayControl? _flow;
    private EpisodePlayer? _player;
    private UIDecisionMaker? _maker;
    private int _decisions;
    private bool _detoured;
    private readonly HashSet<string> _reached = new(StringComparer.Ordinal);
    private readonly HashSet<(string Episode, int Answer)> _taken = new();
    private float _tapAt = -1f;
    private float _readSince = -1f;
    private float _lastMove;
    private double _lastTimelineTime = -1;
    private readonly FailScreenPlayer? _failScreen = path.FailScreenButton is { } button ? new FailScreenPlayer(input, button, line => journal(Stamp(line))) : null;

    public string? Outcome { get; private set; }

    /// <summary>Names of the episodes that started, in any order.</summary>
    public IReadOnlyCollection<string> EpisodesReached => _reached;

    /// <summary>The answers tapped: the episode's name and the card's number.</summary>
    public IReadOnlyCollection<(string Episode, int Answer)> AnswersTaken => _taken;

    /// <summary>True once the level's first episode is current: until then the level is still loading.</summary>
    public bool Started => _player?.CurrentEpisode is not null;

    /// <summary>Looks at the game after a frame: hooks the level once it exists, taps a due answer, notices a standstill.</summary>
    public void Observe()
    {
        var now = Time.unscaledTime;
        Hook();
        _failScreen?.Observe();
        if (_player?.CurrentEpisode is null) _lastMove = now;
        if (_player?.CurrentEpisode is { } episode)
        {
            var t = episode.TimelinePlayer.time;
            if (t != _lastTimelineTime)
            {
                _lastTimelineTime = t;
                _lastMove = now;
            }
        }
        MoveOnAfterReading(now);
        if (_tapAt >= 0 && now >= _tapAt && _maker is not null)
        {
            _tapAt = -1f;
            TapAnswer(_maker);
        }
        if (Outcome is null && now - _lastMove > StuckAfterSeconds)
        {
            Write("no movement for " + StuckAfterSeconds.ToString(CultureInfo.InvariantCulture) + " s");
            Outcome = "stuck episode=" + CurrentNumber();
        }
    }

    // A line that typed past its clip holds the film until a press; the simulated player reads it, then presses Enter.
    private void MoveOnAfterReading(float now)
    {
        if (DialogueReader.Current is not { WaitingToMoveOn: true })
        {
            _readSince = -1f;
            return;
        }
        if (_readSince < 0f) _readSince = now;
        if (now - _readSince < ThinkSeconds) return;
        _readSince = -1f;
        Write("line read, moving on");
        input.PressKey(KeyCode.Return);
    }

    private void Hook()
    {
        if (_flow is null && Object.FindFirstObjectByType<GameplayControl>() is { } flow)
        {
            _flow = flow;
            flow.seekToEpisode += i =>
            {
                var name = _player?.PlayableEpisode[i].EpisodeName();
                if (name is not null) _reached.Add(name);
                Write($"episode started index={i} episode={name}");
            };
            flow.interstitialRequested += p => Write("interstitial asked switch=" + p);
            flow.levelPassed += () =>
            {
                Write("level passed");
                Outcome ??= "won";
            };
            flow.episodeFailedEvent += () =>
            {
                Write("level failed episode=" + CurrentNumber());
                // A fail-then path gets one fail screen to press through; a second failure ends the run.
                if (_failScreen is { Recovered: false }) return;
                Outcome ??= "failed episode=" + CurrentNumber();
            };
        }
        if (_player is null && Object.FindFirstObjectByType<EpisodePlayer>() is { } player)
        {
            _player = player;
            player.currentEpisodeEnd += () => Write("episode ended episode=" + CurrentNumber());
        }
        if (_maker is null && Object.FindFirstObjectByType<UIDecisionMaker>() is { } maker)
        {
            _maker = maker;
            maker.decisionShown += (a, b, c) =>
            {
                var answers = new[] { a, b, c }.Select((d, i) => (d, n: i + 1)).Where(x => x.n < 3 || x.d.enabled)
                    .Select(x => $"{x.n}:{x.d.name}{(x.d.failed ? "(fails)" : "")}");
                Write($"decision offered episode={CurrentNumber()} answers={string.Join(",", answers)}");
                _tapAt = Time.unscaledTime + ThinkSeconds;
            };
        }
    }

    private void TapAnswer(UIDecisionMaker maker)
    {
        var shown = maker.ShownButtons.ToList();
        var answers = new[] { maker.decisionButton1, maker.decisionButton2, maker.decisionButton3 };
        int? choice = path.Mode switch
        {
            SimulationPath.Safe => FirstWhere(shown, answers, failed: false),
            SimulationPath.Fail => FirstWhere(shown, answers, failed: true) ?? FirstWhere(shown, answers, failed: false),
            SimulationPath.DetourMode when !_detoured && path.Detour is { } detour && detour.Episode == CurrentNumber() => TakeDetour(detour.Answer),
            SimulationPath.DetourMode => FirstWhere(shown, answers, failed: false),
            // The wrong answer at the second decision, so a restart and a revive lead to different episodes.
            _ when _failScreen is { Recovered: false } && _decisions == FailThenDecision => FirstWhere(shown, answers, failed: true) ?? FirstWhere(shown, answers, failed: false),
            _ when _failScreen is not null => FirstWhere(shown, answers, failed: false),
            _ => _decisions < path.Answers.Count ? path.Answers[_decisions] : FirstWhere(shown, answers, failed: false),
        };
        _decisions++;
        var card = choice is { } n && n <= 3 ? Card(maker, n) : null;
        if (card is null || !card.gameObject.activeSelf)
        {
            Write($"answer {choice} is not offered at episode {CurrentNumber()}");
            return;
        }
        Write($"answer taken episode={CurrentNumber()} answer={choice} track={answers[choice!.Value - 1].name}");
        if (_player?.CurrentEpisode is { } current) _taken.Add((current.EpisodeName(), choice.Value));
        input.Tap((RectTransform)card.transform);
    }

    private int TakeDetour(int answer)
    {
        _detoured = true;
        return answer;
    }

    private static int? FirstWhere(List<UIRewardButton> shown, DecisionButton[] answers, bool failed)
    {
        for (var n = 1; n <= 3; n++)
        {
            if (answers[n - 1].failed == failed && shown.Any(b => ReferenceEquals(b, Card(b.GetComponentInParent<UIDecisionMaker>()!, n)))) return n;
        }
        return null;
    }

    private static UIRewardButton Card(UIDecisionMaker maker, int n) => n switch
    {
        1 => maker.rewardButton1,
        2 => maker.rewardButton2,
        _ => maker.rewardButton3,
    };

    private string CurrentNumber() => _player?.CurrentEpisode?.EpisodeNumber() ?? string.Empty;

    private void Write(string line) => journal(Stamp(line));

    private static string Stamp(string line) => string.Create(CultureInfo.InvariantCulture, $"t={Time.unscaledTime:0.00} {line}");
}
