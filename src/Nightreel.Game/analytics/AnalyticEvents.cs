/*
 * Maps each kind of event to a factory method that fixes its name and parameter keys, leaving only
 * the values to the caller. The factories hold no state and send nothing: each call returns a new
 * AnalyticEvent for the caller to pass on, for instance to AnalyticControl.SendToAll. Bags are
 * built by chaining SetValue. The level number travels under Number in some events and under
 * Episode in others, so check the key event by event.
 */
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Analytics;

/// <summary>Builds each catalogued event with its parameters of the right type, so senders cannot get them wrong.</summary>
public static class AnalyticEvents
{
    /// <summary>
    /// Passes no bag, so Parameters is null on the built event.
    /// </summary>
    public static AnalyticEvent FirstOpen() => new(Events.FirstOpen);

    public static AnalyticEvent SessionStart() => new(Events.SessionStart);

    public static AnalyticEvent PromoVideo(string state, string placement) =>
        new(Events.PromoVideo, new AnalyticParameters().SetValue(Params.State, state).SetValue(Params.Placement, placement));

    /// <summary>
    /// The level number is sent as an int under Number; SceneStart uses that same key for its scene
    /// number, as text.
    /// </summary>
    public static AnalyticEvent EpisodeStart(string episodeId, int levelNumber, string state, string placement) =>
        new(Events.EpisodeStart, new AnalyticParameters()
            .SetValue(Params.EpisodeId, episodeId).SetValue(Params.Number, levelNumber)
            .SetValue(Params.State, state).SetValue(Params.Placement, placement));

    /// <summary>
    /// Number is taken by the scene here, so the level moves to Episode: scene "3" of level 12
    /// gives Number "3" and Episode 12.
    /// </summary>
    public static AnalyticEvent SceneStart(string sceneNumber, string episodeId, int levelNumber) =>
        new(Events.SceneStart, new AnalyticParameters()
            .SetValue(Params.Number, sceneNumber).SetValue(Params.EpisodeId, episodeId).SetValue(Params.Episode, levelNumber));

    public static AnalyticEvent SceneFinished(string sceneNumber, int levelNumber, string episodeId, string state) =>
        new(Events.SceneFinished, new AnalyticParameters()
            .SetValue(Params.Number, sceneNumber).SetValue(Params.Episode, levelNumber)
            .SetValue(Params.EpisodeId, episodeId).SetValue(Params.State, state));

    public static AnalyticEvent EpisodeDone(string episodeId, int levelNumber) =>
        new(Events.EpisodeDone, new AnalyticParameters().SetValue(Params.EpisodeId, episodeId).SetValue(Params.Number, levelNumber));

    /// <summary>An ad event; <paramref name="state"/> is null only for the forced-choice placement, which carries none.</summary>
    public static AnalyticEvent AdsShown(string? state, string adType, string placement)
    {
        var bag = new AnalyticParameters();
        // A null state leaves the key out altogether: the bag then holds Type and Placement, not a
        // State with an empty value.
        if (state is not null) bag.SetValue(Params.State, state);
        return new AnalyticEvent(Events.AdsShown, bag.SetValue(Params.Type, adType).SetValue(Params.Placement, placement));
    }

    public static AnalyticEvent RestartPressed(int restartsSoFar, string sceneCount) =>
        new(Events.RestartPressed, new AnalyticParameters().SetValue(Params.Count, restartsSoFar).SetValue(Params.SceneCount, sceneCount));

    /// <summary>
    /// Uses the same keys as RestartPressed, so only the event name tells a timer restart from a
    /// pressed one.
    /// </summary>
    public static AnalyticEvent RestartTimerRanOut(int timeoutRestartsSoFar, string sceneCount) =>
        new(Events.RestartTimerRanOut, new AnalyticParameters().SetValue(Params.Count, timeoutRestartsSoFar).SetValue(Params.SceneCount, sceneCount));

    public static AnalyticEvent ContinuePressed(string sceneCount) =>
        new(Events.ContinuePressed, new AnalyticParameters().SetValue(Params.SceneCount, sceneCount));

    public static AnalyticEvent ArtefactScene(string state, string episodeId, string artefactName) =>
        new(Events.ArtefactScene, new AnalyticParameters()
            .SetValue(Params.State, state).SetValue(Params.EpisodeId, episodeId).SetValue(Params.ArtefactName, artefactName));

    public static AnalyticEvent ArtefactWinScene(string state, string artefactName) =>
        new(Events.ArtefactWinScene, new AnalyticParameters().SetValue(Params.State, state).SetValue(Params.ArtefactName, artefactName));

    /// <summary>
    /// The level goes under Episode, as in the scene events, not under Number as in EpisodeDone.
    /// </summary>
    public static AnalyticEvent ArtefactLosePopup(string episodeId, int levelNumber, string state) =>
        new(Events.ArtefactLosePopup, new AnalyticParameters()
            .SetValue(Params.EpisodeId, episodeId).SetValue(Params.Episode, levelNumber).SetValue(Params.State, state));

    public static AnalyticEvent ArtefactBook(string artefactName, int pageNumber) =>
        new(Events.ArtefactBook, new AnalyticParameters().SetValue(Params.ArtefactName, artefactName).SetValue(Params.PageNumber, pageNumber));

    public static AnalyticEvent PushEnter(string notificationTitle) =>
        new(Events.PushEnter, new AnalyticParameters().SetValue(Params.Name, notificationTitle));
}
