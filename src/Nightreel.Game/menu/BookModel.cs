/*
 * Keeps the references the book's objects share and fills its two level lists from
 * IGameDataControl. Init runs Initialize at once when the level data is already loaded and
 * otherwise waits for OnDataLoadComplete. Initialize stores both lists, sets IsModelInitialized
 * and then raises OnModelInitialized, so a consumer checks the flag first and subscribes when it
 * is false.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>The book's parts and the game data's level and progress lists, taken once the data is loaded.</summary>
public sealed class BookModel : Behaviour, IBookModel
{
    public UINavigationCarousel? uiNavigationCarousel;
    public ObjectTemplate? uiBookPageTemplate;
    public UIBookContentField? uiBookContentField;
    public UIBookPageLevelName? uiBookPageLevelName;

    private List<LevelAsset> _levelAsset = new();
    private List<LevelProgressData> _levelsProgressData = new();
    private OrderedDictionary<LevelAsset, UIBookPage>? _uiBookPages;
    private IGameDataControl? gameDataControl;
    private Action? _initialized;

    public UINavigationCarousel? UINavigationCarousel { get => uiNavigationCarousel; set => uiNavigationCarousel = value; }
    public ObjectTemplate? UIBookPageTemplate { get => uiBookPageTemplate; set => uiBookPageTemplate = value; }
    public UIBookContentField? UIBookContentField { get => uiBookContentField; set => uiBookContentField = value; }
    public UIBookPageLevelName? UIBookPageLevelName { get => uiBookPageLevelName; set => uiBookPageLevelName = value; }
    public List<LevelAsset> LevelAssets { get => _levelAsset; set => _levelAsset = value; }
    public List<LevelProgressData> LevelsProgressData { get => _levelsProgressData; set => _levelsProgressData = value; }

    /// <summary>Pages by level, in insertion order: pages are addressed by position.</summary>
    public OrderedDictionary<LevelAsset, UIBookPage> UIBookPages => _uiBookPages ??= new OrderedDictionary<LevelAsset, UIBookPage>(ReferenceEqualityComparer.Instance);

    public bool IsModelInitialized { get; private set; }

    /// <summary>
    /// The event is not replayed: a handler added after Initialize has run is not called for it.
    /// </summary>
    public event Action OnModelInitialized { add => EventField.Add(ref _initialized, value); remove => EventField.Remove(ref _initialized, value); }

    [Inject]
    public void Init(IGameDataControl gameDataControl)
    {
        this.gameDataControl = gameDataControl;
        if (gameDataControl.IsLevelDataLoaded) Initialize();
        else gameDataControl.OnDataLoadComplete += Initialize;
    }

    protected override void OnDestroy()
    {
        // The field is null when Init never ran; otherwise the handler is dropped so that the data
        // service does not call a destroyed model.
        if (gameDataControl is not null) gameDataControl.OnDataLoadComplete -= Initialize;
    }

    private void Initialize()
    {
        // Returns on a second call, so the lists are taken once and listeners are told once.
        if (IsModelInitialized || gameDataControl is null) return;
        LevelAssets = gameDataControl.GetLevelAssets();
        LevelsProgressData = gameDataControl.GetLevelsProgressData();
        // The flag goes up after both lists are set and before the event, so a handler that reads
        // the model finds it complete.
        IsModelInitialized = true;
        _initialized?.Invoke();
    }
}
