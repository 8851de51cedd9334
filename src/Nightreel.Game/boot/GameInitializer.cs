/*
 * Boots the game from Awake as one asynchronous run. Each waiting step receives the milliseconds
 * already used and returns the new sum, so game data, cloud core, mobile services, remote config
 * and content catalogues draw on one allowance in that order. Afterwards the scene context is run
 * and this object injected, which supplies the flow control that opens the first scene. Step and
 * Guarded catch what a step throws, and a service that times out is only reported, so the later
 * steps still run.
 */
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Data;
using Nightreel.Platform.Cloud;
using Nightreel.Platform.InstallTracker;
using Nightreel.Platform.MobileServices;
using Nightreel.Platform.RemoteContent;
using Nightreel.Platform.Settings;

namespace Nightreel.Game.Boot;

/// <summary>
/// Starts the game: brings the services up one after another under one shared wait budget, installs the
/// project-wide bindings and hands over to the scene flow. A step that throws is logged with its name and
/// the boot goes on, so the game still reaches its menu.
/// </summary>
public sealed class GameInitializer : Behaviour
{
    /// <summary>
    /// Milliseconds shared by the waiting steps, not granted to each. The polling loops stop once
    /// the sum is above it, so a sum of exactly 5000 still allows one more poll and can end at
    /// 5100; the catalogue step already stops at 5000.
    /// </summary>
    public const int MAX_LOADING_TIME = 5000;
    public const int PollIntervalMs = 100;
    private const string Tag = "<color=blue>GameInitializer</color>: {0}";

    /// <summary>
    /// Stays null until RunProjectContextInstaller injects this object, so the steps before that
    /// cannot use it.
    /// </summary>
    [Inject(Optional = true)] private IFlowControl? _flowControl = null;

    private Action? _coreReady;
    private Action<bool>? _servicesDone;
    /// <summary>
    /// This flag and _coreFailed carry the outcome of the dependency check from CoreChecked to the
    /// polling loop. Both are cleared before the check starts, so an earlier result cannot end the
    /// new wait.
    /// </summary>
    private bool _coreIsReady;
    private bool _coreFailed;

    /// <summary>The boot scene's context, which waits to be run by the boot.</summary>
    public SceneContext? projectContextInstaller { get; set; }

    /// <summary>The boot scene's game-data object, used before any injection has happened.</summary>
    public GameDataControl? _gameDataControl { get; set; }

    public CloudApp? CoreApp { get; private set; }

    /// <summary>The boot's own task, for observers and tests.</summary>
    public Task? Boot { get; private set; }

    public event Action OnServiceCoreInitComplete { add => EventField.Add(ref _coreReady, value); remove => EventField.Remove(ref _coreReady, value); }

    /// <summary>
    /// A step that gives up raises false, and RunBoot raises true once the essential services have
    /// been gone through, so a handler may run more than once in a boot.
    /// </summary>
    public event Action<bool> OnServiciesInitComplete { add => EventField.Add(ref _servicesDone, value); remove => EventField.Remove(ref _servicesDone, value); }

    private static bool ApplicationRunning => !Application.isQuitting;

    /// <summary>
    /// Awake returns at the first await that has to wait, so frames keep running during the boot;
    /// the task is kept so that others can await its end.
    /// </summary>
    protected override void Awake() => Boot = RunBoot();

    private async Task RunBoot()
    {
        DontDestroyOnLoad(gameObject);
        await InitializeEssentialServices();
        _servicesDone?.Invoke(true);
        // The context must run before the loading process, because the injection at its end is
        // what fills _flowControl.
        Guarded(nameof(RunProjectContextInstaller), RunProjectContextInstaller);
        Guarded(nameof(RunGameLoadingProcess), RunGameLoadingProcess);
        Write(string.Format(CultureInfo.InvariantCulture, "Loading time is: {0} seconds.", Time.realtimeSinceStartup));
    }

    public async Task InitializeEssentialServices()
    {
        Write("Start initializing services...");
        Screen.sleepTimeout = ScreenState.NeverSleep;
        // The running sum passes from step to step: if game data takes three polls, t is 300, and
        // a cloud core that is ready on its second poll makes it 500.
        var t = await Step(nameof(InitializeGameDataControl), 0, InitializeGameDataControl);
        t = await Step(nameof(InitializeServiceCore), t, InitializeServiceCore);
        t = await Step(nameof(InitializeMobileServices), t, InitializeMobileServices);
        // The install tracker is started without being waited for, so it takes no share of the
        // sum.
        Guarded(nameof(InitializeInstallTracker), InitializeInstallTracker);
        t = await Step(nameof(InitializeRemoteConfig), t, InitializeRemoteConfig);
        t = await Step(nameof(InitializeAddressables), t, InitializeAddressables);
        Write(string.Format(CultureInfo.InvariantCulture, "Services initialization complete. It took {0} milliseconds", t));
    }

    public async Task<int> InitializeGameDataControl(int initialTime)
    {
        Write("initializing GameDataControl");
        var data = _gameDataControl ?? throw new InvalidOperationException("The boot object has no game-data object.");
        data.Initialize();
        // Data that is ready at once costs nothing and the sum comes back unchanged. Data that
        // never arrives ends the loop at 5100 after 51 polls from zero, and the boot goes on
        // without it.
        while (!data.IsLevelDataLoaded && ApplicationRunning && initialTime <= MAX_LOADING_TIME)
        {
            await Awaitable.Delay(PollIntervalMs);
            initialTime += PollIntervalMs;
        }
        return initialTime;
    }

    public async Task<int> InitializeServiceCore(int totalInitTime)
    {
        Write("Initializing the cloud services core...");
        // Subscribed before the check begins, so the push handlers are attached when CoreChecked
        // raises the event.
        OnServiceCoreInitComplete += ServiceCoreInitCompleteHandler;
        _coreIsReady = false;
        _coreFailed = false;
        // The check may finish on another thread; its result is handed to this game's main thread, captured here.
        var mainThread = GameRuntime.Current.MainThread;
        var core = GameRuntime.Current.GetService<ICloudCore>();
        var check = core?.CheckAndFixDependenciesAsync();
        _ = check?.ContinueWith(task => mainThread.Post(_ => CoreChecked(core!, task), null), TaskScheduler.Default);
        return await PollUnderBudget(totalInitTime, () => _coreIsReady, () => _coreFailed, "the cloud services core", "The cloud services core is ready after {0} ms",
            "The cloud services core is not initialized due to time-out.");
    }

    private void CoreChecked(ICloudCore core, Task<DependencyStatus> check)
    {
        // Success is tested before Result is read, since Result throws on a faulted or cancelled
        // task.
        if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
        {
            CoreApp = core.DefaultInstance;
            _coreIsReady = true;
            _coreReady?.Invoke();
            return;
        }
        // Three outcomes share this text: a finished check gives its status, a faulted one its
        // innermost message, and a cancelled one, which has no exception, the word "cancelled".
        var status = check.IsCompletedSuccessfully ? check.Result.ToString() : check.Exception?.GetBaseException().Message ?? "cancelled";
        _coreFailed = true;
        Log.Error($"Could not resolve all cloud services dependencies: {LogText.Escape(status)}");
    }

    private void ServiceCoreInitCompleteHandler()
    {
        // Push messaging is hooked up only after the core is ready; without such a service the
        // core still counts as started.
        if (GameRuntime.Current.GetService<IPushMessaging>() is not { } push) return;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    // The token identifies this device to the push service; it is neither logged nor shown.
    private void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
    }

    // The sender comes from outside the game; escaped, it cannot write a line of its own into the log.
    private void OnMessageReceived(object? sender, MessageReceivedEventArgs e) => Write("Received a new message from: " + LogText.Escape(e.Message.From));

    public async Task<int> InitializeMobileServices(int totalInitTime)
    {
        var services = GameRuntime.Current.GetService<IMobileServices>();
        services?.Initialize();
        // An absent service counts as failed, so the wait ends after one poll of 100 ms instead of
        // using up the budget.
        return await PollUnderBudget(totalInitTime, () => services is { IsInitialized: true }, () => services is null, "the mobile services", "Mobile services initialized in {0} ms",
            "The mobile services are not initialized due to time-out.");
    }

    // The shared wait of the core and mobile-services steps: at least one poll, then give up when the application
    // stops, the service has failed or the budget is spent, reporting each as a failed start-up. A known failure
    // ends the wait at its next poll instead of spending the rest of the budget.
    private async Task<int> PollUnderBudget(int totalInitTime, Func<bool> ready, Func<bool> failed, string what, string readyLine, string timeOutWarning)
    {
        var waited = 0;
        while (true)
        {
            await Awaitable.Delay(PollIntervalMs);
            waited += PollIntervalMs;
            totalInitTime += PollIntervalMs;
            Write(string.Format(CultureInfo.InvariantCulture, "Waiting for {0}: {1} ms", what, waited));
            if (!ApplicationRunning)
            {
                _servicesDone?.Invoke(false);
                break;
            }
            // Readiness is tested before the budget, so a service found ready on the poll that
            // overruns still counts as started. Entering with 4900, the first poll gives 5000 and
            // goes on; the second gives 5100 and gives up unless the service is ready.
            if (ready())
            {
                Write(string.Format(CultureInfo.InvariantCulture, readyLine, waited));
                break;
            }
            if (failed())
            {
                _servicesDone?.Invoke(false);
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Gave up waiting for {0} after {1} ms: it failed to start.", what, waited));
                break;
            }
            if (totalInitTime > MAX_LOADING_TIME)
            {
                _servicesDone?.Invoke(false);
                Log.Warning(timeOutWarning);
                break;
            }
        }
        // The sum for the whole boot goes back to the caller, while the log lines above show
        // waited, this step's own share.
        return totalInitTime;
    }

    public void InitializeInstallTracker()
    {
        if (Application.isEditor)
        {
            Write("The install tracker does not work in the editor.");
            return;
        }
        if (GameRuntime.Current.GetService<IInstallTracker>() is not { } tracker) return;
        tracker.SetEnvironmentTracking(true);
        tracker.SetLocationTracking(true);
        tracker.SetLaunchTracking(true);
        if (Application.isDevelopmentBuild)
        {
            tracker.SetDebugMode(true);
            Write("The install tracker is in debug mode.");
        }
        // Without platform settings a default settings object supplies the keys. On platforms
        // other than Android and iPhone the tracker is configured but not started.
        var keys = GameRuntime.Current.GetService<PlatformSettings>()?.InstallTracker ?? new InstallTrackerSettings();
        if (Application.platform == RuntimePlatform.Android) tracker.StartWithKey(keys.AndroidSdkKey);
        else if (Application.platform == RuntimePlatform.IPhonePlayer) tracker.StartWithKey(keys.iOSSdkKey);
    }

    public async Task<int> InitializeRemoteConfig(int awaitingTime)
    {
        Write("Initializing Remote Config");
        // The component gets an object of its own that survives scene changes, so the
        // configuration outlives the boot scene.
        var holder = new GameObject("RemoteConfig");
        DontDestroyOnLoad(holder);
        var config = holder.AddComponent<RemoteConfig>();
        var waited = 0;
        while (true)
        {
            // Completion is tested before the budget, so data that has already arrived is accepted
            // even when earlier steps used up the time. With 5100 on entry and no data, the loop
            // ends at once without a delay.
            if (config.IsFetchComplete)
            {
                Write(string.Format(CultureInfo.InvariantCulture, "<color=green>Fetch complete</color>, it took {0}", waited));
                break;
            }
            if (awaitingTime > MAX_LOADING_TIME)
            {
                Log.Warning("Waited longer then time out limit. <color=red>Remote config didn't fetched data</color>.");
                break;
            }
            if (config.IsFetchEnded)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Remote config fetch ended without data after {0} ms; the game goes on with the defaults.", waited));
                break;
            }
            if (!ApplicationRunning)
            {
                Write("Application turned off, killing background process");
                break;
            }
            Write(string.Format(CultureInfo.InvariantCulture, "Waiting Remote Config fetch for {0}", waited));
            await Awaitable.Delay(PollIntervalMs);
            awaitingTime += PollIntervalMs;
            waited += PollIntervalMs;
        }
        return awaitingTime;
    }

    // The catalogue check asks a server that may be slow, silent or hostile: it gets what is left of the shared
    // budget and no more, is released when that runs out, and any failure is logged once while the catalogue
    // already on the device stays in use.
    public async Task<int> InitializeAddressables(int totalInitTime)
    {
        var started = Time.realtimeSinceStartup;
        // Measures real time instead of counting polls, because the awaits here vary in length.
        // Entering with 1200 and asking 0.35 seconds later gives 1550.
        int Spent() => totalInitTime + (int)Math.Round((Time.realtimeSinceStartup - started) * 1000f);
        Write("Initializing the remote-content loader...");
        var loader = GameRuntime.Current.GetService<IRemoteContent>();
        if (loader is null)
        {
            Log.Warning("No remote-content loader is available; levels can only come from the installed game.");
            return totalInitTime;
        }
        var init = loader.InitializeAsync();
        await init.Task;
        if (init.Status == ContentOperationStatus.Failed) Log.Warning("The remote-content loader started with a problem: " + LogText.Escape(init.OperationException?.Message));
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            Write("Internet is not reachable, not going to update catalogs...");
            return Spent();
        }
        // The loader's own start counts towards Spent, so a slow start can use up the time meant
        // for the catalogue check.
        if (Spent() >= MAX_LOADING_TIME)
        {
            Log.Warning("The content catalogue check is skipped: the start-up budget is spent; the catalogue on the device stays in use.");
            return Spent();
        }
        Write("Updating catalogs...");
        var check = loader.CheckForCatalogUpdates();
        // UnderBudget has already released the operation when it returns false, so only the
        // success path releases it here; a second release on the way out would be one too many.
        if (!await UnderBudget(loader, check, Spent, "check")) return Spent();
        var changed = check.Result;
        loader.Release(check);
        // A null list and an empty one both mean there is nothing to update.
        if (changed is not { Count: > 0 }) return Spent();
        Write("List of changes: " + string.Join(", ", changed.Select(c => LogText.Escape(c))));
        var update = loader.UpdateCatalogs(changed);
        if (!await UnderBudget(loader, update, Spent, "update")) return Spent();
        var locators = update.Result;
        loader.Release(update);
        foreach (var locator in locators ?? [])
        {
            Write("Locator ID: " + LogText.Escape(locator.Id));
            if (locator.Keys.Count == 0) Write("No Object");
            foreach (var key in locator.Keys) Write(string.Format(CultureInfo.InvariantCulture, "Objects: {0}\n", LogText.Escape(key)));
        }
        return Spent();
    }

    /// <summary>Waits for a catalogue operation within what is left of the budget; false (logged once) when it failed or ran out of time.</summary>
    private static async Task<bool> UnderBudget(IRemoteContent loader, ContentOperation op, Func<int> spent, string what)
    {
        if (!op.IsDone) await Awaitable.WaitUntilAsync(() => op.IsDone || spent() >= MAX_LOADING_TIME);
        // Looked at again after the wait, because either condition may have ended it; an operation
        // that finished just as the budget ran out still goes on to the status check.
        if (!op.IsDone)
        {
            loader.Release(op);
            Log.Warning($"The content catalogue {what} did not finish within the start-up budget; the catalogue on the device stays in use.");
            return false;
        }
        if (op.Status != ContentOperationStatus.Succeeded)
        {
            loader.Release(op);
            // The message loses its closing full stop because the sentence continues after it with
            // a semicolon.
            Log.Warning($"The content catalogue {what} failed: {LogText.Escape(op.OperationException?.Message.TrimEnd('.'))}; the catalogue on the device stays in use.");
            return false;
        }
        return true;
    }

    public void RunProjectContextInstaller()
    {
        Write("Scene Context Installer Init");
        var context = projectContextInstaller ?? throw new InvalidOperationException("The boot object has no scene context to run.");
        // Run comes first so that the container has its bindings; this object was awake before
        // they existed and therefore has to be injected explicitly afterwards.
        context.Run();
        context.Container.Inject(this);
    }

    public void RunGameLoadingProcess()
    {
        // Reached with null when the context step failed or had no binding for the flow control;
        // the search includes inactive objects, and if it finds none the loading process is not
        // started.
        if (_flowControl is null)
        {
            _flowControl = FindFirstObjectByType<FlowControl>(includeInactive: true);
            Log.Warning("Something wrong, flow controller is not injected... Use find object of type instead");
        }
        _flowControl?.RunGameLoadingProcess();
    }

    private async Task<int> Step(string name, int total, Func<int, Task<int>> step)
    {
        try
        {
            return await step(total);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Boot step {name} failed; the boot goes on");
            // The sum is returned as it came in, so time spent inside a step that threw is not
            // charged to the budget.
            return total;
        }
    }

    /// <summary>
    /// The counterpart of Step for work that is not awaited and has no sum to pass on.
    /// </summary>
    private static void Guarded(string name, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Boot step {name} failed; the boot goes on");
        }
    }

    private static void Write(string message) => DevLog.Write(Tag, message);
}
