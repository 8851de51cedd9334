/*
 * Judges a level that has already been read and returns what breaks the rules, leaving the
 * document unchanged. Check goes through the objects, then through the episodes, and hands its
 * local Problem function to the helpers so that they add to the same list. CheckEpisode does the
 * most work: it flattens the timeline into signals and track paths, then compares them with the
 * episode's answers, bindings and references. Values the reader has already reported as missing
 * are skipped.
 */
using Nightreel.Engine.Timeline;
using Nightreel.Game.Data;
using Nightreel.Game.Episode.Tracks;

namespace Nightreel.Game.Scenes.Level;

using Nightreel.Game.Episode;

/// <summary>
/// The rules a level must keep to play through: numbered episodes, answers that have their tracks, one decision
/// and a reachable end on every path, bindings of the right kind, one artefact with a collider.
/// </summary>
public static class LevelRules
{
    /// <summary>
    /// These names are compared exactly with the signals in a timeline. They must stay constants,
    /// because CheckEpisode uses them in a pattern.
    /// </summary>
    public const string DecisionSignal = "Decision";
    public const string StartSignal = "EpisodeStart";
    public const string EndSignal = "EpisodeEnd";

    public static IReadOnlyList<LevelProblem> Check(LevelDocument level)
    {
        var problems = new List<LevelProblem>();
        void Problem(string path, string expected) => problems.Add(new LevelProblem(level.File, path, expected));

        // An empty id is passed over, as the reader reports it.
        if (level.Level.Length > 0 && !LevelId.IsValid(level.Level)) Problem("level", "a level id: \"level\" followed by its number");

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in level.Objects)
        {
            // Tested before the object's own name is added, so an object cannot be its own parent.
            // If A names B as parent, the order B, A passes and A, B is reported.
            if (o.Parent is not null && !seen.Contains(o.Parent)) Problem(o.JsonPath + ".parent", $"the name of an object defined before '{o.Name}'");
            if (!seen.Add(o.Name)) Problem(o.JsonPath + ".name", $"a name no other object has ('{o.Name}' is taken)");
        }
        var artefacts = level.Objects.Where(o => o.Artefact).ToList();
        // The first artefact in file order is accepted and each later one reported, so three give
        // two problems. The collider is asked of all three.
        foreach (var extra in artefacts.Skip(1)) Problem(extra.JsonPath + ".artefact", $"at most one artefact object in a level ('{artefacts[0].Name}' is one already)");
        foreach (var artefact in artefacts.Where(a => !a.HasCollider)) Problem(artefact.JsonPath + ".collider", "a collider on the artefact object, so it can be tapped");

        if (level.Episodes.Count < 2) Problem("episodes", "at least two episodes (a level restarts at its second)");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var episode in level.Episodes)
        {
            if (!names.Add(episode.Name)) Problem(episode.JsonPath + ".name", $"a name no other episode has ('{episode.Name}' is taken)");
            CheckNumber(episode, Problem);
            // Without a timeline there is nothing to compare, and the reader has reported why.
            if (episode.Timeline is { } timeline) CheckEpisode(level, episode, timeline, Problem);
        }
        return problems;
    }

    private static void CheckNumber(LevelEpisode episode, Action<string, string> problem)
    {
        var number = Episode.NumberOf(episode.Name);
        if (number.Length == 0 || double.IsPositiveInfinity(NumberInNameOrder.Key(episode.Name)))
        {
            problem(episode.JsonPath + ".name", $"an episode name that carries its number (\"1\", \"2.5\"), not '{episode.Name}'");
        }
        else if (GameplayControl.IsPlayableEpisode(number) && number.Length > 1)
        {
            // A number that GameplayControl counts as playable must be a single character, so "12"
            // would be refused. Those it does not count as playable may be longer.
            problem(episode.JsonPath + ".name", $"a playable episode number from 1 to 9, not {number}");
        }
    }

    private static void CheckEpisode(LevelDocument level, LevelEpisode episode, TimelineAsset timeline, Action<string, string> problem)
    {
        var path = episode.TimelinePath;
        var roots = timeline.rootTracks.ToDictionary(t => t.name, t => t, StringComparer.Ordinal);
        if (!roots.ContainsKey(Episode.IntroTrack)) problem(path + ".tracks", "a root track named \"Intro\", which plays every time the episode starts");

        // Zero, two and three answers pass; one, or four and more, do not.
        if (episode.Answers.Count is 1 or > 3) problem(episode.JsonPath + ".answers", "no answers (an in-between episode) or two or three");
        foreach (var answer in episode.Answers)
        {
            if (!roots.TryGetValue(answer.Track, out var branch)) problem(answer.JsonPath + ".track", $"the name of a root track of the timeline, not '{answer.Track}'");
            else if (!branch.muted) problem(answer.JsonPath + ".track", $"the branch track '{answer.Track}' muted (\"muted\": true), so the first play is the opening alone");
        }

        var bound = episode.Bindings.Select(b => b.Track).ToHashSet(StringComparer.Ordinal);
        // Put in a list because the signals are gone through several times below.
        var signals = Signals(timeline).ToList();
        foreach (var (signal, owner, _) in signals)
        {
            if (signal.signal is not (DecisionSignal or StartSignal or EndSignal)) continue;
            // A control signal may sit on the timeline itself, where the owner is null, on a
            // group, or on a track without a binding. Other signals are not restricted.
            if (owner is not null && owner is not GroupTrack && bound.Contains(PathOf(owner)))
            {
                problem(path, $"the {signal.signal} signal at {signal.time:0.###} s on the timeline, a group or an unbound signal track, where the episode hears it (it is on the bound track '{PathOf(owner)}')");
            }
        }

        var decisions = signals.Where(s => s.Signal.signal == DecisionSignal).ToList();
        // The root is compared rather than the owner, so a signal on a track nested anywhere under
        // the intro counts as part of the opening.
        var openingSignals = signals.Where(s => s.Root is null || s.Root.name == Episode.IntroTrack).ToList();
        if (episode.Answers.Count == 0)
        {
            if (decisions.Count > 0) problem(path, "no Decision signal in an episode without answers");
            if (!openingSignals.Any(s => s.Signal.signal == EndSignal)) problem(path, "an EpisodeEnd signal on the timeline or on \"Intro\", so the episode ends");
        }
        else
        {
            var openingDecisions = decisions.Where(d => d.Root is null || d.Root.name == Episode.IntroTrack).ToList();
            // Both counts are needed: a decision on the intro plus one on an answer's track gives
            // 1 and 2, and a single one on an answer's track gives 0 and 1. Both cases are
            // reported.
            if (openingDecisions.Count != 1 || decisions.Count != 1)
            {
                problem(path, $"exactly one Decision signal, on the timeline or on \"Intro\" (found {decisions.Count}, {openingDecisions.Count} of them there)");
            }
            // Falls back to 0 without an opening decision, so the ends can still be checked. With
            // several, the earliest counts.
            var decisionTime = openingDecisions.Count > 0 ? openingDecisions.Min(d => d.Signal.time) : 0d;
            // An answer whose track does not exist was reported above and is not reported again.
            foreach (var answer in episode.Answers.Where(a => roots.ContainsKey(a.Track)))
            {
                // The end must come strictly later: with the decision at 4 s, an end at 4 s does
                // not count and one at 9.5 s does. One on the timeline itself serves every answer,
                // one on the intro none.
                var ends = signals.Any(s => s.Signal.signal == EndSignal && s.Signal.time > decisionTime && (s.Root is null || s.Root.name == answer.Track));
                if (!ends) problem(answer.JsonPath, $"an EpisodeEnd signal after the decision ({decisionTime:0.###} s) on the track '{answer.Track}' or on the timeline, so this answer reaches the end");
            }
        }

        // Keyed by full path, since bindings name nested tracks that way.
        var tracks = timeline.AllTracks().ToDictionary(PathOf, t => t, StringComparer.Ordinal);
        foreach (var (trackPath, objectName, jsonPath) in episode.Bindings)
        {
            if (!tracks.TryGetValue(trackPath, out var track))
            {
                problem(jsonPath, $"a track path of this timeline (group and track names joined by \"/\"), not '{trackPath}'");
                continue;
            }
            if (level.Object(objectName) is not { } target)
            {
                problem(jsonPath, $"the name of an object of the level, not '{objectName}'");
                continue;
            }
            // A track without a kind accepts any object of the level.
            if (KindOf(track) is { } kind && !kind.Fits(target)) problem(jsonPath, $"{kind.What} for the {track.GetType().Name} '{trackPath}', but '{objectName}' is not one");
        }
        foreach (var (trackPath, track) in tracks)
        {
            // The reverse check: a track that writes to an object needs a binding. One that names
            // a wrong object still counts as bound, so it is reported only once.
            if (KindOf(track) is not null && !bound.Contains(trackPath)) problem(episode.JsonPath + ".bindings", $"a binding for the track '{trackPath}', which writes to an object");
        }
        foreach (var (name, objectName, jsonPath) in episode.References)
        {
            if (level.Object(objectName) is null) problem(jsonPath, $"the name of an object of the level for the reference '{name}', not '{objectName}'");
        }
        foreach (var (trackPath, track) in tracks)
        {
            foreach (var clip in track.clips)
            {
                if (clip.asset is not Game.Episode.Tracks.EnemyMovementClip { template.pathMode: Game.Episode.Tracks.PathMode.Spline } run) continue;
                var reference = run.path.exposedName ?? string.Empty;
                // When no reference has that name, the default tuple comes back with a null
                // Object, which the next test catches.
                var target = episode.References.FirstOrDefault(r => r.Name == reference).Object;
                if (target is null || level.Object(target) is not { SplinePoints: not null })
                {
                    problem(path, $"a spline object for the path '{reference}' of the Spline run at {clip.start:0.###} s on the track '{trackPath}' (a reference to an object with \"spline\"), or \"pathMode\": \"Linear\"");
                }
            }
        }
    }

    /// <summary>
    /// What completes the problem's text; Fits decides whether the bound object will do.
    /// </summary>
    private sealed record Kind(string What, Func<LevelObject, bool> Fits);

    /// <summary>
    /// Null means the track needs no binding and sets no demand on one. A new track type that
    /// writes to an object needs its own arm here, or a missing or unsuitable binding goes
    /// unnoticed.
    /// </summary>
    private static Kind? KindOf(TrackAsset track) => track switch
    {
        DialogTrack3d => new Kind("a world-space text", o => o.Text is { World: true }),
        DialogTrack => new Kind("a screen-space text", o => o.Text is { World: false }),
        ScreenFaderTrack => new Kind("an image", o => o.ImageRect is not null),
        AudioTrack => new Kind("an object with audio", o => o.HasAudio),
        _ => null,
    };

    /// <summary>Every signal with the track it sits on (null for the timeline's own markers) and that track's root.</summary>
    private static IEnumerable<(SignalEmitter Signal, TrackAsset? Owner, TrackAsset? Root)> Signals(TimelineAsset timeline)
    {
        foreach (var m in timeline.markers.OfType<SignalEmitter>()) yield return (m, null, null);
        foreach (var track in timeline.AllTracks())
        {
            // Climbs to the topmost parent; a track without a parent is its own root.
            var root = track;
            while (root.parent is not null) root = root.parent;
            foreach (var m in track.markers.OfType<SignalEmitter>()) yield return (m, track, root);
        }
    }

    /// <summary>
    /// Builds the path from the root down, so C inside B inside A gives "A/B/C". Binding keys in
    /// level files must have this same form.
    /// </summary>
    public static string PathOf(TrackAsset track) => track.parent is null ? track.name : PathOf(track.parent) + "/" + track.name;
}
