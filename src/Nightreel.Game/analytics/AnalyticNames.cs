/*
 * Holds the strings that end up in sent events, grouped by the role they play. AnalyticEvents
 * takes event names and parameter keys from here, while states, placements and ad types reach it
 * as plain string arguments, so the compiler does not notice a state passed where a placement
 * belongs. Anything that matches events by their text would see a changed spelling or letter case
 * as a new name, so a constant's identifier can be renamed but its value has to stay.
 */
namespace Nightreel.Game.Analytics;

/// <summary>Every event name, parameter name and fixed value the game sends, written once, letter for letter.</summary>
public static class AnalyticNames
{
    public static class Events
    {
        public const string FirstOpen = "first_open";
        public const string SessionStart = "session_start";
        public const string PromoVideo = "Promo_Video";
        public const string EpisodeStart = "Episode_Start";
        public const string SceneStart = "Scene_Start";
        public const string SceneFinished = "Scene_Finished";
        public const string EpisodeDone = "Episode_Done";
        public const string AdsShown = "Ads_Shown";
        /// <summary>
        /// The value does not follow the constant's name, and the spelling "extention" is part of
        /// what is sent, here and in the two names below.
        /// </summary>
        public const string RestartPressed = "button_new_start_extention_popup";
        public const string RestartTimerRanOut = "button_start_timer_extention_popup";
        public const string ContinuePressed = "button_continue_extention_popup";
        public const string ArtefactScene = "Artefact_Scene";
        public const string ArtefactWinScene = "Artefact_Win_Scene";
        public const string ArtefactLosePopup = "Artefact_Lose_Popup";
        public const string ArtefactBook = "Artefact_Book";
        public const string PushEnter = "Push_Enter";
    }

    public static class Params
    {
        public const string EpisodeId = "EpisodeId";
        /// <summary>
        /// Carries the level number as an int in Episode_Start and Episode_Done, but the scene
        /// number as text in Scene_Start and Scene_Finished.
        /// </summary>
        public const string Number = "Number";
        public const string Episode = "Episode";
        public const string State = "State";
        public const string Type = "Type";
        public const string Placement = "Placement";
        public const string ArtefactName = "ArtefactName";
        /// <summary>
        /// Lower case with an underscore, unlike EpisodeId or PageNumber; the keys follow no single
        /// style, so copy them exactly.
        /// </summary>
        public const string SceneCount = "scene_count";
        public const string Count = "count";
        public const string PageNumber = "PageNumber";
        public const string Name = "Name";
    }

    public static class States
    {
        public const string Shown = "Shown";
        public const string Finished = "Finished";
        public const string Skipped = "Skipped";
        public const string Start = "Start";
        public const string Restart = "Restart";
        public const string RestartTimer = "RestartTimer";
        public const string Failed = "Failed";
        public const string Done = "Done";
        public const string DoneWithRV = "DoneWithRV";
        public const string Opened = "Opened";
        public const string Closed = "Closed";
    }

    public static class Placements
    {
        public const string AppStart = "AppStart";
        public const string Settings = "Settings";
        public const string MainMenu = "MainMenu";
        public const string Map = "Map";
        public const string LosePopUp = "LosePopUp";
        /// <summary>
        /// Ends in "Popup", while LosePopUp above has a capital U, so a case-sensitive match on one
        /// ending misses the other.
        /// </summary>
        public const string ArtefactLosePopup = "ArtefactLosePopup";
        public const string NextBlock = "NextBlock";
        public const string HintObject = "HintObject";

        /// <summary>The letter before the final "e" is the Cyrillic "с" (U+0441), and is sent so.</summary>
        public const string ForcedRVChoice = "ForcedRVChoi\u0441e";

        public const string RestartButton = "RestartButton";
        /// <summary>
        /// Has the same text as States.Restart; only the parameter key, Placement or State, tells
        /// the two apart in a sent event.
        /// </summary>
        public const string Restart = "Restart";
        public const string ContinueButton = "ContinueButton";
        public const string EpisodeComplete = "EpisodeComplete";
        public const string SearchArtefactScreen = "SearchArtefactScreen";
        public const string EpisodeUnlock = "EpisodeUnlock";
    }

    public static class AdTypes
    {
        public const string Interstitial = "Interstitial";
        public const string Rewarded = "Rewarded";
    }
}
