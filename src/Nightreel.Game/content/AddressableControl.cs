using System.Collections;
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Platform.RemoteContent;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Content;

/// <summary>
/// Makes sure a level's content is on the device before it starts: answers whether a key has a local copy, runs
/// the content request, and runs the content-gated start that the map and the start button share. Downloads it
/// starts are released when their dialog closes, when they fail, and when the menu goes.
/// </summary>
public sealed class AddressableControl : Behaviour
{
    private const string Tag = "<color=#7FD4FF>AddressableControl:</color> {0}";

    public delegate void AddressablesRequestCallbackFunc(AStatus status, ContentOperation? handle);

    [Inject] private ReachabilityControl _reachabilityControl = null!;
    [Inject(Optional = true)] private IRemoteContent? _remoteContent;

    public AddressablesModel? Model;

    public bool internetReachable;

    private readonly List<ContentOperation> _downloads = new();
    private ContentOperation? _dialogDownload;
    private UIAddressablesContext? _subscribedDialog;

    /// <summary>The bound loader, or the one a test set.</summary>
    public IRemoteContent Loader
    {
        get => _remoteContent ?? throw new InvalidOperationException("No remote-content loader is available.");
        set => _remoteContent = value;
    }

    public UIAddressablesContext? Dialog => Model?.UIAddressablesContext;

    /// <summary>True when nothing is left to download for <paramref name="key"/>; throws when the loader cannot tell.</summary>
    public bool HasLocalCopy(string key) => DownloadSize(key) == 0;

    public long DownloadSize(string key) => Loader.GetDownloadSize(key);

    public void ContentRequest(string key, AddressablesRequestCallbackFunc callback)
    {
        internetReachable = _reachabilityControl.ChekInternetReachability();
        callback(internetReachable ? OnlineRequest(key) : OfflineRequest(key), null);
    }

    /// <summary>The size as the dialog shows it: megabytes with one decimal in the device's number format.</summary>
    public static string FormatSize(long bytes) => (bytes / 1_000_000.0).ToString("F1", CultureInfo.CurrentCulture);

    /// <summary>
    /// Runs <paramref name="startStep"/> once the content of <paramref name="key"/> is on the device, asking the
    /// player first when it has to be downloaded. The sequence lives on <paramref name="caller"/> and ends with it.
    /// </summary>
    public Coroutine RunContentGatedStart(Behaviour caller, string key, Action startStep) => caller.StartCoroutine(GatedStart(caller, key, startStep));

    private AStatus OnlineRequest(string key) => DownloadSize(key) != 0 ? AStatus.HaveToLoadRemote : AStatus.HasLocalCopy;

    private AStatus OfflineRequest(string key) =>
        DownloadSize(key) == 0 ? AStatus.HasLocalCopy : internetReachable ? AStatus.NoServerResponse : AStatus.NoInternet;

    private IEnumerator GatedStart(Behaviour caller, string key, Action startStep)
    {
        bool local;
        try
        {
            local = HasLocalCopy(key);
        }
        catch (Exception e) when (e is RemoteContentException or InvalidOperationException)
        {
            Warn($"The size of '{key}' cannot be told: {e.Message}");
            Dialog?.ShowServerNotResponding(PlayerText(e));
            yield break;
        }
        if (local)
        {
            startStep();
            yield break;
        }

        var sizeQuery = Loader.GetDownloadSizeAsync(key);
        while (!sizeQuery.IsDone) yield return null;
        var dialog = Dialog;
        if (dialog is null || !Object.IsAlive(dialog)) yield break;
        if (sizeQuery.Status == ContentOperationStatus.Failed)
        {
            Warn($"The size of '{key}' cannot be told: {sizeQuery.OperationException?.Message}");
            dialog.ShowServerNotResponding(PlayerText(sizeQuery.OperationException));
            yield break;
        }
        Watch(dialog);
        dialog.ShowDialogWindow(confirmed =>
        {
            if (!confirmed) return;
            try
            {
                ContentRequest(key, (status, _) => OnStatus(status, caller, dialog, key, startStep));
            }
            catch (Exception e) when (e is RemoteContentException or InvalidOperationException)
            {
                Warn($"The content of '{key}' cannot be requested: {e.Message}");
                dialog.ShowServerNotResponding(PlayerText(e));
            }
        }, FormatSize(sizeQuery.Result));
    }

    private void OnStatus(AStatus status, Behaviour caller, UIAddressablesContext dialog, string key, Action startStep)
    {
        switch (status)
        {
            case AStatus.NoServerResponse or AStatus.NoInternet:
                dialog.ShowNoInternetConnection();
                break;
            case AStatus.HaveToLoadRemote:
                if (Object.IsAlive(caller)) caller.StartCoroutine(Download(caller, dialog, key, startStep));
                break;
        }
    }

    private IEnumerator Download(Behaviour caller, UIAddressablesContext dialog, string key, Action startStep)
    {
        if (_dialogDownload is { IsDone: false } running) Release(running);
        var operation = Loader.DownloadDependenciesAsync(key);
        _downloads.Add(operation);
        _dialogDownload = operation;
        dialog.StartLoadEpisode(interrupted =>
        {
            if (!interrupted) return;
            Release(operation);
            dialog.ReturnToStartLoadingPage();
        });
        operation.Completed += done => OnDownloadDone(done, caller, dialog, key, startStep);
        while (!operation.IsDone)
        {
            dialog.SetLoadingProgress(operation.PercentComplete);
            yield return null;
        }
    }

    private void OnDownloadDone(ContentOperation done, Behaviour caller, UIAddressablesContext dialog, string key, Action startStep)
    {
        _downloads.Remove(done);
        var current = ReferenceEquals(_dialogDownload, done);
        if (current) _dialogDownload = null;
        if (done.Status == ContentOperationStatus.Failed)
        {
            Warn($"The download of '{key}' failed: {done.OperationException?.Message}");
            Loader.Release(done);
            if (!Object.IsAlive(dialog) || !current) return;
            var offline = done.OperationException is RemoteContentException { Failure: ContentFailure.Offline } || !_reachabilityControl.ChekInternetReachability();
            if (offline) dialog.ShowNoInternetConnection();
            else dialog.ShowServerNotResponding(PlayerText(done.OperationException));
            return;
        }
        // A download whose dialog, caller or menu is gone, or that a later one replaced, starts nothing.
        if (!current || IsDestroyed || !Object.IsAlive(caller) || !Object.IsAlive(dialog) || !dialog.IsShown) return;
        dialog.EpisodeLoaded();
        startStep();
    }

    private void Watch(UIAddressablesContext dialog)
    {
        if (ReferenceEquals(_subscribedDialog, dialog)) return;
        if (_subscribedDialog is not null) _subscribedDialog.CancelLoadEvent -= OnDialogClosed;
        _subscribedDialog = dialog;
        dialog.CancelLoadEvent += OnDialogClosed;
    }

    private void OnDialogClosed()
    {
        if (_dialogDownload is { } running) Release(running);
    }

    private void Release(ContentOperation operation)
    {
        _downloads.Remove(operation);
        if (ReferenceEquals(_dialogDownload, operation)) _dialogDownload = null;
        Loader.Release(operation);
    }

    protected override void OnDestroy()
    {
        if (_subscribedDialog is not null) _subscribedDialog.CancelLoadEvent -= OnDialogClosed;
        foreach (var operation in _downloads.ToArray()) Release(operation);
    }

    private static string? PlayerText(Exception? e) => (e as RemoteContentException)?.PlayerMessage;

    private static void Warn(string message) => Log.Warning(string.Format(CultureInfo.InvariantCulture, Tag, message));
}
