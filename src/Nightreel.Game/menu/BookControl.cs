/*
 * Start either calls Build at once or hooks it to the model's OnModelInitialized. Build then
 * creates the pages, sets up their locks and the carousel, and opens page 0. From then on the
 * carousel drives SetActive, and a page being enabled leads to HandlePageGetsEnabled, which finds
 * out which page it was from activePage. One index addresses UIBookPages, LevelAssets and
 * LevelsProgressData alike, so all three must keep the same order.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>
/// Builds the book once the model is ready (a page per level, covered until its artefact is found) and records the
/// first look at each uncovered page. The book's menu page stays inactive until it is opened, so a page only
/// counts as seen when the player has it on screen.
/// </summary>
public sealed class BookControl : Behaviour, IBookControl
{
    [Inject] private IGameDataControl gameDataControl = null!;
    [Inject] private AnalyticControl analyticControl = null!;

    private IBookModel? bookModel;
    private bool _built;
    public int activePage;

    public IBookModel? BookModel { get => bookModel; set => bookModel = value; }

    /// <summary>
    /// A model assigned through BookModel before this runs is kept; the search includes inactive
    /// children.
    /// </summary>
    protected override void Awake() => bookModel ??= GetComponentInChildren<BookModel>(includeInactive: true);

    protected override void Start()
    {
        DevLog.Write("{0}", "<color=purple>Book start called</color>");
        if (bookModel is null) return;
        if (bookModel.IsModelInitialized)
        {
            DevLog.Write("{0}", "<color=purple>Book initilalizing since model is ready </color>");
            Build();
        }
        else
        {
            DevLog.Write("{0}", "<color=purple>Book initilalizing delayed since model was not ready</color>");
            bookModel.OnModelInitialized += Build;
        }
    }

    protected override void OnDestroy()
    {
        // OnPageEnabled is static and would otherwise keep calling this object after its
        // destruction. Removing a handler that was not added does nothing, so this also holds when
        // Build has not run.
        if (bookModel is not null) bookModel.OnModelInitialized -= Build;
        UIBookPage.OnPageEnabled -= HandlePageGetsEnabled;
    }

    private void Build()
    {
        // A second call would add another set of pages and subscribe the handlers twice.
        if (_built || bookModel is null) return;
        _built = true;
        bookModel.OnModelInitialized -= Build;
        CreatePages();
        SetUpBook();
        SetActive(0);
    }

    private void CreatePages()
    {
        var model = bookModel!;
        if (model.UIBookPageTemplate is null) return;
        var parent = model.UIBookContentField?.transform;
        foreach (var asset in model.LevelAssets)
        {
            var page = model.UIBookPageTemplate.Instantiate(parent).GetComponent<UIBookPage>()!;
            model.UIBookPages[asset] = page;
            page.gameObject.SetActive(false);
            page.SetBookImage(asset.artefactAsset?.bookImage);
            page.SetArtefactIcon(asset.artefactAsset?.iconImage);
        }
    }

    private void SetUpBook()
    {
        var model = bookModel!;
        if (model.UINavigationCarousel is { } carousel)
        {
            carousel.SetUpCarousel(model.LevelAssets.Count);
            carousel.switchTo += SetActive;
        }
        // Subscribed after CreatePages has switched the pages off but before Build opens page 0,
        // so the handler is in place for that first opening.
        UIBookPage.OnPageEnabled += HandlePageGetsEnabled;
        var pages = model.UIBookPages.Values.ToList();
        for (var i = 0; i < pages.Count; i++)
        {
            // Pages beyond the end of the progress list count as locked: with 5 pages and 3
            // entries, pages 3 and 4 are locked.
            if (i < model.LevelsProgressData.Count && model.LevelsProgressData[i].secretFound) pages[i].SetUnlocked();
            else pages[i].SetLocked();
        }
    }

    public void SetActive(int n)
    {
        // Set before a page is enabled, because HandlePageGetsEnabled reads it. An index that
        // matches no page leaves them all hidden.
        activePage = n;
        var model = bookModel!;
        var i = 0;
        foreach (var (asset, page) in model.UIBookPages)
        {
            if (i == n)
            {
                page.gameObject.SetActive(true);
                model.UIBookPageLevelName?.SetName(asset.name);
            }
            else
            {
                page.gameObject.SetActive(false);
            }
            i++;
        }
    }

    private void HandlePageGetsEnabled()
    {
        var model = bookModel!;
        if (activePage < 0 || activePage >= model.LevelsProgressData.Count || activePage >= model.LevelAssets.Count) return;
        if (!model.LevelsProgressData[activePage].secretFound) return;
        var name = model.LevelAssets[activePage].artefactAsset?.name;
        if (string.IsNullOrEmpty(name)) return;
        var prefs = gameDataControl.GetPlayerPrefsData();
        // The artefact's name is the key, so each name is saved and reported once, even if two
        // levels share it.
        if (prefs.observedArtefactPages.Contains(name)) return;
        prefs.observedArtefactPages.Add(name);
        prefs.Save();
        // The reported number counts from 1: index 0 is sent as 1.
        analyticControl.SendToAll(AnalyticEvents.ArtefactBook(name, activePage + 1));
    }
}
