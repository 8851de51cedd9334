/*
 * Plays a fixed script against a running headless game and judges it by visible texts, saved JSON
 * files and the content server's request log. Run starts the server, writes temporary remote
 * parameters and calls Walk, whose steps act through the current session S: wait for a state, tap,
 * then check. A failed check or any other exception ends Walk, and Run turns it into Outcome and
 * false. Open replaces the session to rehearse a program restart, while the clock, the server and
 * the data folder carry on. The steps depend on each other, since each starts from the progress
 * the previous one saved.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Game.Scenes.InGame;
using Nightreel.Platform.RemoteContent.Server;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Simulation;

/// <summary>
/// The whole game as a family plays it, headless on virtual time through the real scenes and buttons: a first start
/// (film, consent, menu), level 1 from the map with its download, a fail and a revive and the artefact, the next
/// levels from the main screen with the countdowns between them (one shortened by a rewarded video), a restart of
/// the program inside a level and inside a countdown, then the book and the settings. Each step looks at what the
/// screen shows and at the files the game wrote; the first thing that is not as a player would find it ends the walk.
/// </summary>
public sealed class CampaignDriver
{
    /// <summary>
    /// Bounds the book's pages, the final record count and the check for a following countdown.
    /// Walk names its levels one by one, so raising this number alone does not make it play more.
    /// </summary>
    public const int Levels = 5;

    /// <summary>The countdown between levels in the campaign's remote parameters, and what a rewarded video takes off it.</summary>
    public const int CountdownSeconds = 90;
    /// <summary>
    /// ShortenCountdown can only pass while the panel still shows at least 59 s, because it wants a
    /// saved rest of zero or more after this is taken off. CountdownSeconds therefore has to stay
    /// well above it.
    /// </summary>
    public const int ShortcutSeconds = 60;

    /// <summary>How long the program stays closed when it is restarted inside a countdown.</summary>
    public static readonly TimeSpan ClosedGap = TimeSpan.FromSeconds(20);

    private readonly LaunchOptions _options;
    private readonly string _contentFolder;
    private readonly Action<string> _journal;
    /// <summary>
    /// One clock for all sessions: it keeps its time when a session is replaced, which is what lets
    /// a countdown run on while the program is closed.
    /// </summary>
    private readonly CampaignClock _clock = new();
    /// <summary>
    /// Null until the first Open and again after Run has cleaned up. Helpers go through S, which
    /// fails with a clear message in between.
    /// </summary>
    private CampaignSession? _session;
    private string _step = "start";
    private int _sessions;

    /// <param name="options">The data folder (empty or new: the walk starts as a first start) and any settings.</param>
    /// <param name="contentFolder">The content server folder the walk serves on loopback.</param>
    public CampaignDriver(LaunchOptions options, string contentFolder, Action<string> journal)
    {
        _options = options;
        _contentFolder = contentFolder;
        _journal = journal;
    }

    /// <summary>
    /// Also the source of the next level's id in PlayToWin, so levels have to be won in order from
    /// level1.
    /// </summary>
    public int LevelsWon { get; private set; }

    /// <summary>"won levels=5", or where the walk stopped.</summary>
    public string Outcome { get; private set; } = string.Empty;

    /// <summary>
    /// The options must carry a DataDir. Every session gets this same folder, and the record checks
    /// read the game's files below it.
    /// </summary>
    private string DataFolder => _options.DataDir!;

    /// <summary>
    /// Looked up on each use, so code running after Open reaches the new session and not the
    /// disposed one.
    /// </summary>
    private CampaignSession S => _session ?? throw new InvalidOperationException("No run of the program is open.");

    /// <summary>
    /// Returns true only when Walk reaches its end. Failures inside Walk come back as false with
    /// the step in Outcome; a server that cannot start or a config file that cannot be written lies
    /// outside the try and throws to the caller.
    /// </summary>
    public bool Run()
    {
        // Declared outside the try, so it is disposed after the finally block: the game closes
        // first and never loses its server while still running.
        using var server = new ContentServer(_contentFolder);
        server.Start();
        var config = Path.Combine(Path.GetTempPath(), "nightreel-campaign-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(config, RemoteParameters());
        try
        {
            Walk(server, config);
            Outcome = $"won levels={LevelsWon}";
            return true;
        }
        catch (Exception e)
        {
            // A check that did not hold, or the game itself throwing: either way the walk ends with its step.
            _journal(e is CampaignCheckFailed ? $"not as expected at step '{_step}': {e.Message}" : $"the walk broke at step '{_step}': {e}");
            // The session is null when the walk fails before the first Open; the empty list then
            // leaves nothing to print.
            foreach (var error in _session?.Errors ?? []) _journal("error: " + error);
            Outcome = $"failed step={_step} levels={LevelsWon}";
            return false;
        }
        finally
        {
            // The game is closed before its parameter file is deleted, since each session is given
            // that same path.
            _session?.Dispose();
            _session = null;
            File.Delete(config);
        }
    }

    private void Walk(ContentServer server, string config)
    {
        // A copy, so the caller's settings stay untouched. The three keys replace values from the
        // command line: a Content:Source set by --content-url gives way to the loopback address
        // here, while other settings pass through.
        var settings = new Dictionary<string, string?>(_options.Settings)
        {
            ["Content:Source"] = server.BaseUri.AbsoluteUri,
            ["RemoteConfig:Source"] = config,
            ["Ads:Sandbox:Seed"] = "27",
        };
        var options = _options with { Settings = settings };

        Step("first start");
        Open(options, TimeSpan.Zero);
        FirstStart();

        Step("level 1");
        StartFromMap("level1");
        Download(server, "level1");
        PlayToWin("level1", new SimulationPath(SimulationPath.FailThenPrefix + FailScreenPlayer.Revive, []));

        Step("countdown to level 2, shortened");
        ShortenCountdown();
        WaitOutCountdown("level2");

        Step("level 2");
        StartFromMainScreen("level2");
        Download(server, "level2");
        PlayToWin("level2", Safe);

        Step("countdown to level 3, waited out");
        WaitOutCountdown("level3");

        Step("level 3, the program restarted inside it");
        StartFromMainScreen("level3");
        Download(server, "level3");
        PlayUntilAnswers("level3", 2);
        // Closes the game in the middle of the level. The saved episodes and the downloaded bundle
        // must both survive, which is why ExpectNoDownload takes the place of Download below.
        Open(options, TimeSpan.FromSeconds(5));
        ReturningStart();
        CheckRecordAfterRestart("level3");
        StartFromMainScreen("level3");
        ExpectNoDownload(server, "level3");
        PlayToWin("level3", Safe);

        Step("countdown to level 4, the program restarted inside it");
        RestartInsideCountdown(options);
        WaitOutCountdown("level4");

        Step("level 4");
        StartFromMainScreen("level4");
        Download(server, "level4");
        PlayToWin("level4", Safe);

        Step("countdown to level 5, shortened");
        ShortenCountdown();
        WaitOutCountdown("level5");

        Step("level 5");
        StartFromMainScreen("level5");
        Download(server, "level5");
        PlayToWin("level5", Safe);
        LastLevelDone();

        Step("book");
        Book();

        Step("settings");
        Settings();
    }

    private static SimulationPath Safe => new(SimulationPath.Safe, []);

    /// <summary>
    /// Call it before the step's first action; a later call would blame a failure on the previous
    /// step.
    /// </summary>
    private void Step(string name)
    {
        _step = name;
        _journal("== " + name);
    }

    private void Open(LaunchOptions options, TimeSpan closedFor)
    {
        // The old run must be closed before the new one is created, as both use the same data
        // folder. The note goes through S and so has to come before Dispose.
        if (_session is not null)
        {
            S.Note("program closed");
            _session.Dispose();
        }
        _sessions++;
        _journal(_sessions == 1 ? "program started" : $"program started again ({closedFor.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s later)");
        _session = new CampaignSession(options with { DataDir = DataFolder }, _clock, closedFor, _journal);
    }

    // ---- the menu ----

    private void FirstStart()
    {
        // Waits that hinge on scene loading or downloads pass waitsForThreads, because that work
        // goes on outside virtual time; the wait for the film's end does not need it.
        S.Until(() => S.SceneLoaded(SceneNames.VideoScene), "the intro film", 30, waitsForThreads: true);
        S.Note("intro film shown");
        S.Check(!S.Shows("Пропустить"), "the first film has no skip button");
        // The film plays on game time; the menu loads under it on other threads.
        S.Until(() => !S.SceneLoaded(SceneNames.VideoScene), "the end of the intro film", 60);
        S.Until(() => S.MenuReady, "the main menu after the film", 60, waitsForThreads: true);
        S.Note("intro film ended");
        S.Check(Prefs()["isIntroVideoWatched"]?.Value<bool>() == true, "isIntroVideoWatched=true in the player record");
        S.Until(() => S.Shows(ConsentPanelBuilder.Title), "the consent panel");
        S.Check(S.Shows(ConsentPanelBuilder.AcceptCaption) && S.Shows(ConsentPanelBuilder.ReadCaption), "the consent panel shows \"Принять\" and \"Прочитать\"");
        S.TapCaption(ConsentPanelBuilder.AcceptCaption);
        S.Until(() => !S.Shows(ConsentPanelBuilder.Title), "the consent panel closing");
        // Comparing as text accepts the stored value both as the number 1 and as the string "1".
        S.Check(ReadRecord(Path.Combine(DataFolder, "preferences.json"))["PrivacyPolicy"]?.ToString() == "1", "the consent stored (PrivacyPolicy=1 in preferences.json)");
        MainScreenShows("level1");
    }

    private void ReturningStart()
    {
        S.Until(() => S.MenuReady, "the main menu", 60, waitsForThreads: true);
        // Half a second of play gives a film or consent panel that should not come the time to
        // appear; checked at once, the two absences would prove little.
        S.Run(0.5f);
        S.Check(!S.SceneLoaded(SceneNames.VideoScene), "no intro film on a later start");
        S.Check(!S.Shows(ConsentPanelBuilder.Title), "no consent panel once accepted");
    }

    /// <summary>
    /// Expected texts come from the level's own asset: its title labels the start button and its
    /// name stands on the screen. Changed content therefore needs no change here.
    /// </summary>
    private void MainScreenShows(string level)
    {
        var title = Asset(level).title;
        S.Until(() => StartButton() is { } b && b.label?.text == title, $"the start button labelled \"{title}\"");
        S.Check(S.Shows(Asset(level).name), $"the main screen names {level} \"{Asset(level).name}\"");
    }

    private void StartFromMap(string level)
    {
        S.TapCaption(MainPageBuilder.MapCaption);
        // Filled inside the wait's condition, so once Until returns it holds the icon that met it.
        UIMapLevelIcon? icon = null;
        S.Until(() => (icon = MapIcon(level)) is { isActiveAndEnabled: true } && PagesIdle(), $"the map with {level}'s icon");
        // Holds only before the first win, as level2 must still be locked. Later levels are
        // started with StartFromMainScreen.
        S.Check(!icon!.IsLocked && MapIcon("level2") is { IsLocked: true }, $"the map shows {level} open and level2 locked");
        S.Run(0.5f);
        // Has to come before the tap on the icon, since the hint lies over the map. No hint is
        // fine too: the method then returns without doing anything.
        CloseArtefactHint();
        S.Tap((RectTransform)(icon.button ?? throw new CampaignCheckFailed("the map icon has no button")).transform, $"the map icon of {level}");
    }

    private void StartFromMainScreen(string level)
    {
        MainScreenShows(level);
        S.Until(PagesIdle, "the menu at rest");
        S.Tap((RectTransform)StartButton()!.transform, $"the start button \"{Asset(level).title}\"");
    }

    private void CloseArtefactHint()
    {
        if (Object.FindFirstObjectByType<UIMainMenuArtefactHintPopup>() is not { isActiveAndEnabled: true } hint) return;
        S.Check(S.Shows(MainScreenBuilder.HintText), "the artefact hint over the map");
        // Picks the first button under the hint that is not its _button field, so another button
        // added to the popup could be taken for the close button.
        var close = hint.GetComponentsInChildren<Button>().FirstOrDefault(b => b != hint._button) ?? throw new CampaignCheckFailed("the artefact hint has no close button");
        S.Tap((RectTransform)close.transform, "the artefact hint's close button");
    }

    private void Download(ContentServer server, string level)
    {
        S.Until(() => S.Shows(DownloadDialogBuilder.Texts.StartHeading), $"the download dialog of {level}", 30, waitsForThreads: true);
        // A size such as "12 mb" passes: it ends in "mb" and begins with a digit. The ending is
        // tested first, so the first character is never read from an empty text.
        S.Check(S.Shows(DownloadDialogBuilder.Texts.Title) && S.VisibleTexts().Any(t => t.text.EndsWith("mb", StringComparison.Ordinal) && char.IsDigit(t.text[0])),
            "the download dialog shows its title and the size in mb");
        S.TapCaption(DownloadDialogBuilder.Texts.Load);
        // Both pages are gone by the time the level is active, so Look watches during the wait and
        // the flags stay true once set.
        var progressSeen = false;
        var loadingSeen = false;
        void Look()
        {
            progressSeen |= S.Shows(DownloadDialogBuilder.Texts.LoadingHeading);
            loadingSeen |= LoadingPageShown();
        }
        S.Watch(Look);
        S.Until(() => S.SceneActive(level), $"{level} after its download", 60, waitsForThreads: true);
        S.Unwatch(Look);
        S.Check(progressSeen, "the download page with its progress was shown");
        S.Check(loadingSeen, "the loading page covered the menu while the level loaded");
        // Status 206 counts as well, because a bundle may be fetched in ranges.
        S.Check(server.Requests.Any(r => r.Path.Contains($"/bundles/{level}/", StringComparison.Ordinal) && r.Status is 200 or 206),
            $"{level}'s bundle came from the content server");
    }

    private void ExpectNoDownload(ContentServer server, string level)
    {
        // The server outlives the program's restart and its log still holds the first download, so
        // the count is compared with this one and not with zero.
        var before = BundleRequests(server, level);
        var loadingSeen = false;
        void Look() => loadingSeen |= LoadingPageShown();
        S.Watch(Look);
        // Also ends when the download dialog comes up, so an unwanted dialog fails in the checks
        // below instead of running into the time limit.
        S.Until(() => S.SceneActive(level) || S.Shows(DownloadDialogBuilder.Texts.StartHeading), $"{level} starting", 60, waitsForThreads: true);
        S.Unwatch(Look);
        S.Check(loadingSeen, "the loading page covered the menu while the level loaded");
        S.Check(S.SceneActive(level), $"{level} starts from the device, without the download dialog");
        S.Check(BundleRequests(server, level) == before, $"{level} is not fetched again");
    }

    /// <summary>
    /// Counts GET requests whatever their status, so even a failed attempt to fetch the bundle
    /// again changes the number.
    /// </summary>
    private static int BundleRequests(ContentServer server, string level) =>
        server.Requests.Count(r => r.Path.Contains($"/bundles/{level}/", StringComparison.Ordinal) && r.Method == "GET");

    // ---- a level ----

    private void PlayToWin(string level, SimulationPath path)
    {
        // The three observers act while Until runs the game: one answers the episodes, one
        // searches for the artefact, and one remembers screens that are gone when the checks below
        // are made.
        var (driver, seeker, seen) = Play(path, Asset(level).artefactAsset?.name);
        try
        {
            S.Until(() => driver.Outcome is not null, $"the end of {level}", 1800);
            S.Check(driver.Outcome == "won", $"{level} won (outcome={driver.Outcome})");
            S.Until(() => S.Shows(WinScreenBuilder.Title), "the win screen");
        }
        finally
        {
            // The session lives on into the next level, where Play adds new observers; without
            // this the old driver and seeker would go on tapping beside them.
            S.Unwatch(driver.Observe);
            S.Unwatch(seeker.Observe);
            S.Unwatch(seen.Observe);
        }
        if (path.FailScreenButton is not null)
        {
            S.Check(seen.FailScreen, "the fail screen showed \"" + FailScreenBuilder.Title + "\" and \"" + FailScreenBuilder.ReviveCaption + "\"");
        }
        S.Check(seen.ArtefactWin, $"the search's win screen showed \"{ArtefactsGameSceneBuilder.WinTitle}\" and \"{Asset(level).artefactAsset?.name}\"");
        var record = Record(level);
        S.Check(record["levelCompleted"]?.Value<bool>() == true, $"{level}.json levelCompleted=true");
        S.Check(record["secretFound"]?.Value<bool>() == true, $"{level}.json secretFound=true");
        S.TapCaption(WinScreenBuilder.EndCaption);
        S.Until(() => S.MenuReady && !S.SceneLoaded(SceneNames.CombatScene), "the main menu after the win", 60, waitsForThreads: true);
        // Raised only once the menu is back, so a failure before that reports the level as not
        // won. After level 2 it becomes 2 and the next id is "level3"; after the last level there
        // is no next one, and the checks are skipped.
        LevelsWon++;
        var next = "level" + (LevelsWon + 1);
        if (LevelsWon < Levels)
        {
            S.Check((string?)Prefs()["currentLevelId"] == next, $"currentLevelId={next}");
            S.Check(Prefs()["timeToUnlockLockedLevel"]?.Value<int>() > 0, "a countdown to " + next + " saved in the player record");
        }
    }

    /// <summary>
    /// Starts the observers on the current session and returns them still watching; the caller has
    /// to unwatch all three.
    /// </summary>
    private (LevelDriver, ArtefactSeeker, ScreensSeen) Play(SimulationPath path, string? artefactName)
    {
        var input = S.Host.Input;
        var driver = new LevelDriver(input, path, _journal);
        var seeker = new ArtefactSeeker(input, find: true, _journal);
        var seen = new ScreensSeen(S, artefactName ?? string.Empty);
        S.Watch(driver.Observe);
        S.Watch(seeker.Observe);
        S.Watch(seen.Observe);
        return (driver, seeker, seen);
    }

    /// <summary>
    /// Leaves its driver watching, so the caller must follow with Open, which replaces the session
    /// the driver belongs to. If the level ends before enough answers are taken, the condition can
    /// no longer hold and the wait fails.
    /// </summary>
    private void PlayUntilAnswers(string level, int answers)
    {
        var taken = 0;
        var input = S.Host.Input;
        var driver = new LevelDriver(input, Safe, line =>
        {
            // Answers are counted by the driver's journal wording, so changing "answer taken"
            // there would stop the count here.
            if (line.Contains("answer taken", StringComparison.Ordinal)) taken++;
            _journal(line);
        });
        S.Watch(driver.Observe);
        S.Until(() => taken >= answers && driver.Outcome is null, $"{answers} answers in {level}", 600);
        // Play goes on a little after the last counted answer; the check then shows that this
        // answer did not end the level.
        S.Run(5f);
        S.Check(driver.Outcome is null && S.SceneActive(level), $"{level} still playing after {answers} answers");
    }

    private void CheckRecordAfterRestart(string level)
    {
        var record = Record(level);
        var episodes = record["episodeCompleted"]?.Values<int>().ToList() ?? [];
        // In episodeCompleted a 1 marks a played episode: [1,1,0] passes and [0,0,0] does not. A
        // missing levelCompleted also fails, because null is not equal to false.
        S.Check(record["levelCompleted"]?.Value<bool>() == false && episodes.Count(e => e == 1) >= 1,
            $"{level}.json keeps the episodes played before the restart ({string.Join(",", episodes)}) and is not completed");
        S.Check((string?)Prefs()["currentLevelId"] == level, $"currentLevelId={level} after the restart");
    }

    // ---- countdowns ----

    private void ShortenCountdown()
    {
        // An ad may still cover the main screen after a win, so the tap waits until it is gone and
        // the panel shows time left.
        S.Until(() => !S.Ads.IsShowing && CountdownShown() > 0, "the countdown on the main screen");
        var before = CountdownShown();
        S.Check(before is > 0 and <= CountdownSeconds, $"the countdown shows {Format(before)} on the main screen");
        S.TapCaption(MainScreenBuilder.ShortcutCaption);
        // RewardsWatched only ever grows, so this recognises a new video only in a session that
        // has watched none before. Walk shortens at most one countdown per session.
        S.Until(() => S.Ads.RewardsWatched > 0 && !S.Ads.IsShowing, "the rewarded video watched and closed", 60);
        S.Run(1.5f);
        var after = Prefs()["timeToUnlockLockedLevel"]?.Value<int>() ?? -1;
        // One second of tolerance is allowed: with 88 s shown before, the saved rest may be 29 s
        // at most (88 - 60 + 1). A missing value reads as -1 and fails.
        S.Check(after >= 0 && after <= before - ShortcutSeconds + 1, $"the video took {ShortcutSeconds} s off: {before} -> {after} s saved");
        S.Check(CountdownShown() is { } shown && shown <= after, $"the panel shows {Format(CountdownShown())}");
    }

    private void WaitOutCountdown(string level)
    {
        var left = CountdownShown();
        if (left > 0) S.Note($"waiting {left} s for {level}");
        // No start button is active while the countdown runs, so its return marks the end. The
        // limit of 120 s covers a full countdown with 30 s to spare.
        S.Until(() => StartButton() is { isActiveAndEnabled: true }, $"{level} opening at the end of the countdown", CountdownSeconds + 30);
        S.Check(Prefs()["timeToUnlockLockedLevel"]?.Value<int>() == 0, "the countdown cleared in the player record");
        S.Check(Record(level)["levelCompleted"]?.Value<bool>() == false, $"{level} open and not yet played");
    }

    private void RestartInsideCountdown(LaunchOptions options)
    {
        S.Run(10f);
        var before = CountdownShown();
        // Read right after the panel, with no frame run in between, so both values belong to the
        // same moment.
        var readAt = _clock.UtcNow;
        S.Check(before > 0, $"the countdown running ({Format(before)})");
        Open(options, ClosedGap);
        ReturningStart();
        S.Until(() => CountdownShown() > 0, "the countdown panel after the restart");
        var after = CountdownShown();
        // The calendar ran on through the closed gap and through the new start, which a busy machine makes longer.
        var passed = _clock.UtcNow - readAt;
        // Example: 80 s before and 23.4 s passed give 80 - 23 = 57, so 55 to 59 s on the panel
        // pass. The two seconds absorb rounding on both sides.
        var expected = before - (int)Math.Round(passed.TotalSeconds);
        S.Check(passed >= ClosedGap && Math.Abs(after - expected) <= 2,
            $"the countdown went on while the program was closed: {before} s before, {after} s after {ClosedGap.TotalSeconds} s closed and {(passed - ClosedGap).TotalSeconds:0.#} s of the new start");
    }

    /// <summary>
    /// Gives -1 when no visible panel has a readable time, so callers test for more than zero and
    /// not for null.
    /// </summary>
    private int CountdownShown()
    {
        // Several panels can exist at once; one counts only if it is enabled, shown and has its
        // timer text active.
        var panel = Object.FindObjectsByType<WaitingUnlockLevelPanel>().FirstOrDefault(p => p.isActiveAndEnabled && p.IsShown && p.timerText is { isActiveAndEnabled: true });
        return panel?.timerText?.text is { } text && TryParseTime(text, out var seconds) ? seconds : -1;
    }

    /// <summary>
    /// Takes exactly three parts and folds them from the left: "00:01:25" gives 0, then 0 * 60 + 1
    /// = 1, then 1 * 60 + 25 = 85. Spaces around a part are trimmed, while signs and other
    /// characters are refused.
    /// </summary>
    private static bool TryParseTime(string text, out int seconds)
    {
        seconds = 0;
        var parts = text.Split(':', StringSplitOptions.TrimEntries);
        if (parts.Length != 3) return false;
        foreach (var part in parts)
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return false;
            seconds = seconds * 60 + n;
        }
        return true;
    }

    private static string Format(int seconds) => seconds < 0 ? "nothing" : UnlockLevelTimeController.GetFormatTime(seconds);

    // ---- after the last level ----

    private void LastLevelDone()
    {
        S.Until(() => S.Shows(MainScreenBuilder.ComingSoonTitle), "the coming-soon page after the last level", 10);
        S.Check(S.Shows(MainScreenBuilder.ComingSoonBody), "the coming-soon page explains itself");
        // A level without a record file does not count as unfinished: ReadRecord throws and names
        // the file.
        var completed = Enumerable.Range(1, Levels).Count(n => Record("level" + n)["levelCompleted"]?.Value<bool>() == true);
        S.Check(completed == Levels, $"all {Levels} level records completed");
    }

    private void Book()
    {
        S.TapCaption(BookPageBuilder.OpenCaption);
        S.Until(() => S.Shows(BookPageBuilder.Title) && PagesIdle(), "the book");
        var info = Object.FindFirstObjectByType<UINavigationInfo>() ?? throw new CampaignCheckFailed("the book has no page count");
        for (var page = 1; page <= Levels; page++)
        {
            if (page > 1) S.PressKey(KeyCode.RightArrow);
            // The lambda gets a copy of its own, as the loop variable is shared by all turns of
            // the loop.
            var n = page;
            S.Until(() => info.currentPageNumberValue == n, $"page {n} of the book");
            S.Run(0.5f);
            var name = Asset("level" + n).name;
            var sheet = Object.FindObjectsByType<UIBookPage>().Where(p => p.isActiveAndEnabled).ToList();
            // More than one sheet may be active, and none may have its lock cover on; a sheet
            // without a cover object counts as uncovered. This needs the artefact found in every
            // level, which PlayToWin has checked.
            S.Check(info.currentPageNumber?.text == n.ToString(CultureInfo.InvariantCulture) && info.totalPagesNumber?.text == Levels.ToString(CultureInfo.InvariantCulture)
                && S.Shows(name) && sheet.Count >= 1 && sheet.All(p => p.lockScreenObject is not { activeSelf: true }),
                $"book page {n} / {Levels}: \"{name}\", its artefact uncovered");
        }
        S.PressKey(KeyCode.Escape);
        S.Until(() => !S.Shows(BookPageBuilder.Title) && PagesIdle(), "the way back from the book");
    }

    private void Settings()
    {
        // Found by its object name in the scene, so renaming that object breaks this step even if
        // the button looks the same.
        var open = GameObject.Find("Открыть настройки") ?? throw new CampaignCheckFailed("the main screen has no settings button");
        S.Tap((RectTransform)open.transform, "the settings button");
        S.Until(() => S.Shows(SettingsPageBuilder.Title) && S.Shows(SettingsPageBuilder.Sound) && PagesIdle(), "the settings page");
        // The first tap must turn the sound off, so it has to be on when the step begins; the
        // second tap restores it.
        S.TapCaption(SettingsPageBuilder.Sound);
        S.Check(Prefs()["soundIsActive"]?.Value<bool>() == false, "sound off: soundIsActive=false in the player record");
        S.TapCaption(SettingsPageBuilder.Sound);
        S.Check(Prefs()["soundIsActive"]?.Value<bool>() == true, "sound on: soundIsActive=true in the player record");
        S.PressKey(KeyCode.Escape);
        S.Until(() => !S.Shows(SettingsPageBuilder.Title) && PagesIdle(), "the way back from the settings");
        S.Check(S.Shows(MainScreenBuilder.ComingSoonTitle), "the main screen again");
    }

    // ---- what the game holds ----

    private static bool LoadingPageShown() => Object.FindObjectsByType<UILoadingPage>().Any(p => p.isActiveAndEnabled);

    /// <summary>
    /// Busy means just one thing: the main page has a CanvasGroup that lets raycasts through. With
    /// no manager, page or group the menu counts as idle.
    /// </summary>
    private static bool PagesIdle() => Object.FindFirstObjectByType<UIManager>() is not { } manager || manager.mainPage?.GetComponent<CanvasGroup>() is not { blocksRaycasts: false };

    private static UIStartEpisodeButton? StartButton() => Object.FindObjectsByType<UIStartEpisodeButton>().FirstOrDefault(b => b.isActiveAndEnabled);

    /// <summary>
    /// Inactive objects are searched too, so the icon may be found before the map is open;
    /// StartFromMap therefore also waits for it to be active.
    /// </summary>
    private static UIMapLevelIcon? MapIcon(string level) =>
        Object.FindFirstObjectByType<MapControl>(includeInactive: true)?.MapModel?.UIMapLevelIcons.GetValueOrDefault(level);

    private static LevelAsset Asset(string level) =>
        Data.GetLevelAssets().FirstOrDefault(a => a.id == level) ?? throw new CampaignCheckFailed($"there is no level '{level}'");

    /// <summary>
    /// Resolved from the current runtime on each use, so after a restart it gives the new game's
    /// data and not that of the closed one.
    /// </summary>
    private static IGameDataControl Data => GameRuntime.Current.Injection.ProjectContainer?.Resolve<IGameDataControl>()
        ?? throw new CampaignCheckFailed("the game's services are not installed");

    /// <summary>
    /// Read from disk on each call, so a check sees what the game has saved and not merely what it
    /// holds in memory.
    /// </summary>
    private JObject Prefs() => ReadRecord(Path.Combine(DataFolder, "GameData", "Data", "PlayerPrefsData", "PlayerPrefsData.json"));

    private JObject Record(string level) => ReadRecord(Path.Combine(DataFolder, "GameData", "Data", "LevelProgressData", level + ".json"));

    /// <summary>
    /// A missing file counts as a failed check. A file that is not valid JSON throws a parse error
    /// instead, which Run reports as a broken walk.
    /// </summary>
    private static JObject ReadRecord(string path) =>
        File.Exists(path) ? JObject.Parse(File.ReadAllText(path)) : throw new CampaignCheckFailed($"there is no file {Path.GetFileName(path)}");

    /// <summary>The shipped remote parameters with a short countdown, so the walk waits one out on virtual time.</summary>
    private string RemoteParameters()
    {
        var shipped = Path.Combine(_contentFolder, "remote-config.json");
        // Parameters in the folder's file other than the four set below keep their values; without
        // a file the game gets those four alone. The result goes to a temporary file, so the
        // content folder is not changed.
        var values = File.Exists(shipped) ? JObject.Parse(File.ReadAllText(shipped)) : new JObject();
        values["level_unlock_type"] = 1;
        values["time_to_unlock_next_level"] = CountdownSeconds;
        values["episode_unlock_rv"] = true;
        values["episode_unlock_rv_time"] = ShortcutSeconds;
        return values.ToString();
    }

    /// <summary>Notes which screens of a level were on the screen with their texts while it played.</summary>
    private sealed class ScreensSeen(CampaignSession session, string artefactName)
    {
        public bool FailScreen { get; private set; }

        public bool ArtefactWin { get; private set; }

        public void Observe()
        {
            // Both texts must be visible in the same look. Once true the flag stays true, because
            // the screen has closed again by the time PlayToWin asks.
            FailScreen |= session.Shows(FailScreenBuilder.Title) && session.Shows(FailScreenBuilder.ReviveCaption);
            ArtefactWin |= session.Shows(ArtefactsGameSceneBuilder.WinTitle) && session.Shows(artefactName);
        }
    }
}
