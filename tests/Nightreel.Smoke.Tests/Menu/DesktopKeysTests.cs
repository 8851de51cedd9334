/*
 * Walks one headless game from a first start into level 1 by a table of rows, each opening a
 * screen, pressing one key and stating what must be true afterwards. The rows share a single
 * session and are one continuous story, so each relies on the screen the row before it left
 * behind. While they run, a watcher gathers the names of buttons that have no click sound, and the
 * test fails at the end if there were any. A separate theory covers the step from window key
 * numbers to the game's keys.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Raylib;
using Nightreel.Engine.Ui;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Episode;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Game.Scenes.InGame;
using Nightreel.Game.Services;
using Nightreel.Platform.RemoteContent.Server;
using Nightreel.Simulation;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Menu;

/// <summary>
/// The desktop's keys on the screens between the game's parts, pressed in the real game headless from a first start
/// into level 1, and the click sound on every button those screens show.
/// </summary>
public sealed class DesktopKeysTests
{
    /// <summary>
    /// Open brings the screen up and may do nothing if it is already there. Expected is judged half
    /// a second after the key, and Screen only names the row in a failure.
    /// </summary>
    private sealed record Row(string Screen, Action<CampaignSession> Open, KeyCode Key, Func<CampaignSession, bool> Expected);

    /// <summary>
    /// The start button alone does not prove the main screen, so an active map icon rules it out.
    /// This is how closing the map with Escape is told from the map still being open.
    /// </summary>
    private static bool MainScreen(CampaignSession s) => Object.FindObjectsByType<UIStartEpisodeButton>().Any(b => b.isActiveAndEnabled) && !Map(s);

    private static bool Map(CampaignSession s) => Object.FindObjectsByType<UIMapLevelIcon>().Any(i => i.isActiveAndEnabled);

    private static bool Dialog(CampaignSession s) => s.Shows(DownloadDialogBuilder.Texts.StartHeading);

    private static bool Hint(CampaignSession s) => s.Shows(MainScreenBuilder.HintText);

    /// <summary>
    /// The notice is shown directly, so no lost connection or missing video has to be staged. It is
    /// searched for among inactive objects too, since a closed popup may be one.
    /// </summary>
    private static void Notice<T>() where T : UIDialogBase => Object.FindFirstObjectByType<T>(includeInactive: true)!.ShowPopup();

    /// <summary>
    /// Expects the map to be open already: the callers wait for it and give it a second before the
    /// tap. Returns only once the download dialog shows.
    /// </summary>
    private static void TapLevel1(CampaignSession s)
    {
        var icon = Object.FindFirstObjectByType<MapControl>(includeInactive: true)!.MapModel.UIMapLevelIcons["level1"];
        s.Tap((RectTransform)icon.button!.transform, "the icon of level 1");
        s.Until(() => Dialog(s), "the download dialog", 30, waitsForThreads: true);
    }

    /// <summary>
    /// Don't reorder these rows or take one out alone. The row for the artefact hint opens nothing,
    /// for example, because the hint was left standing when Escape closed the download dialog in
    /// the row before; that row also proves that one press closes only the upper screen.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new("consent after the film", s =>
        {
            // The film must be seen to load before its end is awaited. Before the scene is loaded,
            // the second wait would be true at once and the consent would be looked for too early.
            s.Until(() => s.SceneLoaded(SceneNames.VideoScene), "the intro film", 60, waitsForThreads: true);
            s.Until(() => !s.SceneLoaded(SceneNames.VideoScene), "the end of the film", 60);
            s.Until(() => s.MenuReady && s.Shows(ConsentPanelBuilder.Title), "the consent", 60, waitsForThreads: true);
        },
            KeyCode.Return, s => !s.Shows(ConsentPanelBuilder.Title)),
        new("menu notice: no video", _ => Notice<UIMainMenuAdNotReachable>(), KeyCode.Escape, s => !s.Shows(MainScreenBuilder.AdNotReachableText) && MainScreen(s)),
        new("menu notice: no internet", _ => Notice<UIMainMenuNoInternetConnection>(), KeyCode.Return, s => !s.Shows(MainScreenBuilder.NoInternetText) && MainScreen(s)),
        new("map", s => s.TapCaption(MainPageBuilder.MapCaption), KeyCode.Escape, MainScreen),
        new("download dialog over the map, the artefact hint beside it", s =>
        {
            s.TapCaption(MainPageBuilder.MapCaption);
            s.Until(() => Map(s), "the map");
            s.Run(1f);
            TapLevel1(s);
        }, KeyCode.Escape, s => !Dialog(s) && Hint(s) && Map(s)),
        new("artefact hint over the map", _ => { }, KeyCode.Escape, s => !Hint(s) && MainScreen(s)),
        new("map again", s => s.TapCaption(MainPageBuilder.MapCaption), KeyCode.Escape, MainScreen),
        new("download dialog", s =>
        {
            s.TapCaption(MainPageBuilder.MapCaption);
            s.Until(() => Map(s), "the map");
            s.Run(1f);
            TapLevel1(s);
        }, KeyCode.Return, s => s.Shows(DownloadDialogBuilder.Texts.LoadingHeading) || s.SceneActive("level1")),
        new("level: the leave question", s =>
        {
            // The row before accepts either the loading heading or the level itself, so the level
            // may still be loading now. The leave button being shown is the sign that play has
            // begun.
            s.Until(() => Object.FindFirstObjectByType<UIInGameExitButton>() is { Shown: true }, "the leave button", 60, waitsForThreads: true);
            s.Tap((RectTransform)Object.FindFirstObjectByType<UIInGameExitButton>()!.transform, "the leave button");
            s.Until(() => s.Shows(ExitPopupBuilder.Question), "the leave question");
        }, KeyCode.Return, s => !s.Shows(ExitPopupBuilder.Question) && s.SceneActive("level1")),
        new("level: a decision", s => s.Until(() => Object.FindFirstObjectByType<UIDecisionMaker>()?.ShownButtons.Any() == true, "the first decision", 60),
            KeyCode.Alpha2, s => Object.FindFirstObjectByType<UIDecisionMaker>()!.ShownButtons.Any() == false),
    ];

    [Fact]
    public void EveryScreenBetweenThePartsAnswersItsKeysAndEveryButtonClicks()
    {
        using var data = new TempFolder("nightreel-keys-");
        // The level is downloaded from this server in the test process, through the content
        // address in the options below, so it has to be started before the session.
        using var server = new ContentServer(Path.Combine(RepositoryPaths.Content, "server"));
        server.Start();
        var options = new LaunchOptions
        {
            DataDir = Path.Combine(data.Path, "player"),
            Settings = new Dictionary<string, string?> { ["Content:Source"] = server.BaseUri.AbsoluteUri },
        };
        // Collects what the session reports, to be printed when a row fails; it shows how far the
        // walk came.
        var journal = new List<string>();
        using var session = new CampaignSession(options, new CampaignClock(), TimeSpan.Zero, journal.Add);
        // A button seen many times is kept once, and the sorted order gives the same failure text
        // for the same buttons.
        var silent = new SortedSet<string>();
        // Set up before the first row, so that screens which come and go during the walk are
        // looked at too, and not only the last one.
        session.Watch(() =>
        {
            foreach (var b in Object.FindObjectsByType<Selectable>().Where(b => !Clicks(b))) silent.Add(b.gameObject.scene.name + ": " + b.gameObject.name);
        });

        foreach (var row in Rows)
        {
            row.Open(session);
            // Time passes on both sides of the key: first for the opened screen to settle, then
            // for the key's effect to show.
            session.Run(0.5f);
            session.PressKey(row.Key);
            session.Run(0.5f);
            Assert.True(row.Expected(session), $"{row.Screen}: {row.Key} did not do its work\n{string.Join('\n', journal)}");
        }
        // The consent given by Return in the first row must have reached the disk, not just closed
        // the panel.
        Assert.Equal(1, (int)JObject.Parse(File.ReadAllText(Path.Combine(options.DataDir, "preferences.json")))["PrivacyPolicy"]!);
        Assert.Empty(silent);
    }

    // A button clicks when the click sound sits on it, or when its press has a sound of its own: the answer cards, the
    // search picture and its cut-out, a settings row whose switch clicks. The artefact hint's plate takes taps and does nothing.
    private static bool Clicks(Selectable b) =>
        b.GetComponent<SoundEffects>() is not null
        || b.GetComponent<UIRewardButton>() is not null
        || b.GetComponent<UIArtefactsMaskButton>() is not null || b.GetComponent<UIArtefactsBackground>() is not null
        || b.GetComponentsInChildren<Toggle>(includeInactive: true).Any(t => t.GetComponent<SoundEffects>() is not null)
        || b.GetComponentInParent<UIMainMenuArtefactHintPopup>(includeInactive: true)?._button == b;

    /// <summary>
    /// The walk above presses the game's keys directly and so never passes through this mapping.
    /// Here it is called by itself, with no window needed.
    /// </summary>
    [Theory]
    // window key number, the game's key: the number pad answers as the main keys do
    [InlineData(257, KeyCode.Return)]
    [InlineData(335, KeyCode.Return)]
    [InlineData(49, KeyCode.Alpha1)]
    [InlineData(321, KeyCode.Alpha1)]
    [InlineData(322, KeyCode.Alpha2)]
    [InlineData(323, KeyCode.Alpha3)]
    [InlineData(256, KeyCode.Escape)]
    public void TheNumberPadsEnterAndDigitsAreTheMainButtonAndTheAnswers(int windowKey, KeyCode key) => Assert.Equal(key, RaylibInput.EngineKey(windowKey));
}
