using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Content;

/// <summary>
/// The download dialog: a start page with the size and the load button, a loading page with the progress and the
/// interrupt button, a no-connection page and a server-not-responding page. Only the listeners the dialog added
/// itself are replaced, so the buttons keep their click sounds.
/// </summary>
public sealed class UIAddressablesContext : Behaviour, IBackPressHandler
{
    public delegate void DialogStatus(bool confirmed);

    public delegate void InterruptLoading(bool interrupted);

    public GameObject? startLoadingPage;
    public GameObject? loadingPage;
    public GameObject? noInternetConnectionPage;
    public GameObject? serverNotRespondingPage;
    public Button? loadingButton;
    public Button? interruptLoadingButton;
    public Text? loadingSize;

    /// <summary>The reason shown on the server-not-responding page.</summary>
    public Text? serverMessageText;

    public const string DefaultServerMessage = "Сервер не отвечает. Попробуй позже.";
    public Text? loadingPercentText;
    public Image? _loadingProgress;

    public GameObject? currentPage;

    private Action? _loaded, _cancelled;
    private Action? _loadListener, _interruptListener;

    public event Action EpisodeLoadedEvent { add => EventField.Add(ref _loaded, value); remove => EventField.Remove(ref _loaded, value); }
    public event Action CancelLoadEvent { add => EventField.Add(ref _cancelled, value); remove => EventField.Remove(ref _cancelled, value); }

    public bool IsShown => gameObject.activeSelf;

    public void ShowDialogWindow(DialogStatus status, string downloadSize)
    {
        gameObject.SetActive(true);
        UpdateDownloadSizeText(downloadSize);
        SetCurrentPage(startLoadingPage);
        Replace(loadingButton, ref _loadListener, () => status(true));
    }

    public void UpdateDownloadSizeText(string downloadSize)
    {
        if (loadingSize is not null) loadingSize.text = downloadSize + "mb";
    }

    public void StartLoadEpisode(InterruptLoading loading)
    {
        SetLoadingProgress(0f);
        SetCurrentPage(loadingPage);
        Replace(interruptLoadingButton, ref _interruptListener, () => loading(true));
    }

    /// <summary>The percentage is the smallest whole number not below t × 100, taken to a thousandth so a fraction like 0.07f shows 7%, not 8%.</summary>
    public void SetLoadingProgress(float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        if (loadingPercentText is not null) loadingPercentText.text = ((int)Math.Ceiling(Math.Round(t * 100.0, 3))).ToString(CultureInfo.InvariantCulture) + "%";
        if (_loadingProgress is not null) _loadingProgress.fillAmount = t;
    }

    public void EpisodeLoaded()
    {
        currentPage?.SetActive(false);
        gameObject.SetActive(false);
        _loaded?.Invoke();
    }

    public void ShowNoInternetConnection()
    {
        gameObject.SetActive(true);
        SetCurrentPage(noInternetConnectionPage);
    }

    public void ShowServerNotResponding(string? reason = null)
    {
        if (serverMessageText is not null) serverMessageText.text = reason ?? DefaultServerMessage;
        gameObject.SetActive(true);
        SetCurrentPage(serverNotRespondingPage);
    }

    public void ReturnToStartLoadingPage() => SetCurrentPage(startLoadingPage);

    public void Close()
    {
        _cancelled?.Invoke();
        gameObject.SetActive(false);
    }

    // On the desktop Enter takes the page's main button: load on the start page, back to it from a notice.
    protected override void Update()
    {
        if (!Engine.Input.Input.GetKeyDown(Engine.Input.KeyCode.Return)) return;
        if (ReferenceEquals(currentPage, startLoadingPage)) loadingButton?.onClick.Invoke();
        else if (ReferenceEquals(currentPage, noInternetConnectionPage) || ReferenceEquals(currentPage, serverNotRespondingPage)) ReturnToStartLoadingPage();
    }

    public bool HandleBackPress()
    {
        if (!IsShown) return false;
        Close();
        return true;
    }

    private void SetCurrentPage(GameObject? page)
    {
        if (currentPage is not null && currentPage.activeSelf && !ReferenceEquals(currentPage, page)) currentPage.SetActive(false);
        currentPage = page;
        page?.SetActive(true);
    }

    private static void Replace(Button? button, ref Action? mine, Action next)
    {
        if (button is null) return;
        if (mine is not null) button.onClick.RemoveListener(mine);
        mine = next;
        button.onClick.AddListener(next);
    }
}
