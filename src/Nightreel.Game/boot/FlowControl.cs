/*
 * Sequences scene loading and unloading as coroutines started by the public Run methods, each
 * waiting for one operation before the next. After the boot, the loading scene gives way to the
 * menu, or straight to a level when the runtime holds a DirectLevelStart. GameStartProcess brings
 * in the combat, level, interface and perhaps artefact scenes, drops the scene it came from and
 * composes the level. GameOverProcess undoes this, guided by the handle, scene and flag that the
 * start left in fields.
 */
using System.Collections;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using Nightreel.Game.Scenes;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Game.Boot;

/// <summary>
/// Owns every scene change: the loading process after the boot, the start of a level, the return to the menu
/// and the removal of the intro film. Scenes are always loaded additively and unloaded one by one.
/// </summary>
public sealed class FlowControl : Behaviour, IFlowControl
{
    private const string Tag = "<color=#B48CFF>FlowControl:</color> {0}";

    public readonly string loadingScene = SceneNames.LoadingScene;
    public readonly string videoScene = SceneNames.VideoScene;
    public readonly string mainMenuScene = SceneNames.MainMenu;
    public readonly string combatScene = SceneNames.CombatScene;
    public readonly string inGameGUIScene = SceneNames.InGameGUI;
    public readonly string artefactsGameScene = SceneNames.ArtefactsGameScene;

    [Inject] private IAdControl _adControl = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private AnalyticControl _analyticControl = null!;
    [Inject(Optional = true)] private IRemoteContent? _remoteContent = null;

    private Action? _started, _ends;
    /// <summary>
    /// Set when a loader supplied the level, and kept because GameOverProcess must hand this same
    /// handle back to unload it. Without a loader, _levelSceneWithoutLoader plays that part.
    /// </summary>
    private ContentSceneHandle? sceneHandle;
    private Scene? _levelSceneWithoutLoader;
    /// <summary>
    /// Records whether this level's start went through loading the artefact scene. GameOverProcess
    /// relies on it rather than on secretFound, because the saved progress need not match what was
    /// loaded by then.
    /// </summary>
    private bool artefactsGameLoaded;

    public event Action gameStartProcessStarted { add => EventField.Add(ref _started, value); remove => EventField.Remove(ref _started, value); }
    public event Action gameStartProcessEnds { add => EventField.Add(ref _ends, value); remove => EventField.Remove(ref _ends, value); }

    public bool ArtefactsGameLoaded => artefactsGameLoaded;

    /// <summary>The remote-content loader; the bound one unless a test sets one.</summary>
    public IRemoteContent? RemoteContent { get; set; }

    private IRemoteContent? Loader => RemoteContent ?? _remoteContent;

    protected override void Start()
    {
        var prefs = _gameDataControl.GetPlayerPrefsData();
        // The count is raised at the end of Start, so zero means that no earlier session was
        // saved.
        if (prefs.numberOfSessions == 0)
        {
            DevLog.Write(Tag, "<color=purple>First time</color>");
            _analyticControl.SendToAll(AnalyticEvents.FirstOpen());
        }
        _analyticControl.SendToAll(AnalyticEvents.SessionStart());
        Application.targetFrameRate = 300;
        var active = SceneManager.GetActiveScene()?.name;
        // An active scene other than the menu, loading or video scene means play began inside a
        // level without GameStartProcess, so the composition it would have done is done here.
        if (active is not null && active != mainMenuScene && active != loadingScene && active != videoScene) CompositionRootCompose();
        prefs.numberOfSessions++;
        prefs.Save();
    }

    public void RunGameLoadingProcess()
    {
        if (GameRuntime.Current.GetService<DirectLevelStart>() is { } direct) StartCoroutine(DirectLevelStartProcess(direct.LevelId));
        else StartCoroutine(GameLoadingProcess());
    }

    public void RunCombatStartProcess()
    {
        var key = _gameDataControl.GetCurrentLevelAsset()?.id;
        // A missing asset and an empty id end alike: an error is logged and the menu stays, since
        // no scene has been touched yet.
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("There is no current level to start.");
            return;
        }
        StartCoroutine(GameStartProcess(key, mainMenuScene));
    }

    public void RunCombatOverProcess() => StartCoroutine(GameOverProcess());

    public void RunVideoSceneUnload() => StartCoroutine(VideoSceneUnloadProcess());

    public void CompositionRootCompose()
    {
        // GetComponent looks at the root object itself, so the CompositionRoot must sit on a root
        // of the combat scene, not on a child, to be composed.
        foreach (var root in SceneManager.GetSceneByName(combatScene).GetRootGameObjects())
        {
            root.GetComponent<CompositionRoot>()?.Compose();
        }
    }

    private IEnumerator GameLoadingProcess()
    {
        yield return new WaitForEndOfFrame();
        if (_gameDataControl.GetPlayerPrefsData().isIntroVideoWatched)
        {
            _adControl.ShowBanner();
            yield return LoadWithActivationHeld(mainMenuScene);
        }
        else
        {
            // Until the intro has been watched, its scene comes in ahead of the menu and outlives
            // this coroutine; RunVideoSceneUnload removes it. This path asks for no banner.
            yield return Wait(SceneManager.LoadSceneAsync(videoScene), videoScene);
            yield return new WaitForEndOfFrame();
            yield return LoadWithActivationHeld(mainMenuScene);
        }
        SceneManager.SetActiveScene(SceneManager.GetSceneByName(mainMenuScene));
        yield return new WaitForEndOfFrame();
        yield return Wait(SceneManager.UnloadSceneAsync(loadingScene), loadingScene);
        yield return new WaitForEndOfFrame();
    }

    /// <summary>The level's scene set straight after the boot; an unknown level falls back to the menu.</summary>
    private IEnumerator DirectLevelStartProcess(string levelId)
    {
        var waited = 0f;
        // Level data gets about ten seconds of unscaled time, so a changed time scale cannot
        // stretch the wait. After that the search runs on whatever is there, and a miss leads to
        // the menu.
        while (!_gameDataControl.IsLevelDataLoaded && waited < 10f)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        var asset = _gameDataControl.GetLevelAssets().FirstOrDefault(a => a.id == levelId);
        if (asset is null)
        {
            Log.Error($"There is no level '{levelId}' to start; the main menu opens instead.");
            yield return GameLoadingProcess();
            yield break;
        }
        _gameDataControl.SetCurrentLevelAsset(asset);
        var prefs = _gameDataControl.GetPlayerPrefsData();
        prefs.currentLevelId = asset.id;
        prefs.Save();
        yield return GameStartProcess(asset.id, loadingScene);
    }

    private IEnumerator GameStartProcess(string key, string sceneToLeave)
    {
        _started?.Invoke();
        artefactsGameLoaded = false;
        yield return Wait(SceneManager.LoadSceneAsync(combatScene), combatScene);

        Scene? levelScene;
        if (Loader is { } loader)
        {
            var load = loader.LoadSceneAsync(key, LoadSceneMode.Additive, activateOnLoad: true, priority: 100);
            while (!load.IsDone) yield return null;
            // A failed load does not end the start: the interface still loads, and the isLoaded
            // check further down keeps an absent level scene from being made active.
            if (load.Status == ContentOperationStatus.Failed) Log.Error($"The level '{key}' could not be loaded: {load.OperationException?.Message}");
            sceneHandle = load.Result;
            levelScene = sceneHandle?.Scene;
        }
        else
        {
            // Without a content loader the level comes from the scene registry under its key.
            yield return Wait(SceneManager.LoadSceneAsync(key), key);
            levelScene = SceneManager.GetSceneByName(key);
            _levelSceneWithoutLoader = levelScene;
        }

        yield return Wait(SceneManager.LoadSceneAsync(inGameGUIScene), inGameGUIScene);
        // The pattern also matches when there is no progress data, so a level without a record
        // gets the artefact scene; only a recorded secretFound skips it.
        if (_gameDataControl.GetCurrentLevelProgressData() is not { secretFound: true })
        {
            yield return Wait(SceneManager.LoadSceneAsync(artefactsGameScene), artefactsGameScene);
            artefactsGameLoaded = true;
        }
        yield return Wait(SceneManager.UnloadSceneAsync(sceneToLeave), sceneToLeave);
        if (levelScene is { isLoaded: true }) SceneManager.SetActiveScene(levelScene);
        _ends?.Invoke();
        // Composition comes last because Compose searches for the level's episodes and artefact
        // object, which need the level scene in place. Listeners of gameStartProcessEnds have
        // already run by then.
        CompositionRootCompose();
    }

    private IEnumerator GameOverProcess()
    {
        // The menu is loaded and made active before the level's scenes are removed, so the active
        // scene is not one of those being unloaded.
        yield return LoadWithActivationHeld(mainMenuScene);
        yield return new WaitForEndOfFrame();
        SceneManager.SetActiveScene(SceneManager.GetSceneByName(mainMenuScene));
        yield return UnloadAndSettle(combatScene);
        yield return UnloadAndSettle(inGameGUIScene);
        if (sceneHandle is not null && Loader is { } loader)
        {
            var unload = loader.UnloadSceneAsync(sceneHandle, autoReleaseHandle: true);
            while (!unload.IsDone) yield return null;
            sceneHandle = null;
            yield return new WaitForEndOfFrame();
        }
        else if (_levelSceneWithoutLoader is { isLoaded: true } level)
        {
            yield return Wait(SceneManager.UnloadSceneAsync(level), level.name);
            _levelSceneWithoutLoader = null;
            yield return new WaitForEndOfFrame();
        }
        if (artefactsGameLoaded) yield return UnloadAndSettle(artefactsGameScene);
        yield return null;
    }

    private IEnumerator VideoSceneUnloadProcess()
    {
        yield return Wait(SceneManager.UnloadSceneAsync(videoScene), videoScene);
        yield return new WaitForEndOfFrame();
    }

    private IEnumerator UnloadAndSettle(string scene)
    {
        yield return Wait(SceneManager.UnloadSceneAsync(scene), scene);
        yield return new WaitForEndOfFrame();
    }

    private static IEnumerator LoadWithActivationHeld(string scene)
    {
        var op = SceneManager.LoadSceneAsync(scene);
        op.allowSceneActivation = false;
        while (!op.isDone)
        {
            // At progress 0.5 the scene stays held; from 0.9 it may activate. The flag has to be
            // raised inside the loop, as isDone also waits for activation.
            if (op.progress >= 0.9f) op.allowSceneActivation = true;
            yield return null;
        }
        Report(op, scene);
    }

    private static IEnumerator Wait(AsyncOperation op, string scene)
    {
        while (!op.isDone) yield return null;
        Report(op, scene);
    }

    private static void Report(AsyncOperation op, string scene)
    {
        // An error is logged and goes no further, so the calling coroutine carries on with its
        // next step.
        if (op.Error is { } error) Log.Error($"Scene '{scene}' failed to load or unload: {error.Message}");
    }
}
