using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Artefacts;

/// <summary>
/// The hidden-object search of a level: wires the level's artefact object at set-up, opens the search on a tap and
/// keeps the find in the level's record, hiding the object for good.
/// </summary>
public sealed class ArtefactsGameController : Behaviour, IArtefactsGameContoller
{
    private const string LogFormat = "<color=#E8B04A>ArtefactsGameController:</color> {0}";

    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private AnalyticControl _analyticControl = null!;

    private Action? _show;
    private ArtefactObject? _artefactObject;

    public event Action showArtefactsGame { add => EventField.Add(ref _show, value); remove => EventField.Remove(ref _show, value); }

    public ArtefactObject? ArtefactObject { get => _artefactObject; set => _artefactObject = value; }

    public bool HintUsed { get; set; }

    public void SetupArtefactsGame()
    {
        if (_gameDataControl.GetCurrentLevelProgressData() is not { } record || _artefactObject is null) return;
        if (record.secretFound)
        {
            _artefactObject.gameObject.SetActive(false);
            return;
        }
        _artefactObject.artefactClickedEvent -= OnArtefactClicked;
        _artefactObject.artefactClickedEvent += OnArtefactClicked;
    }

    public void ArtefactFounded()
    {
        Send(HintUsed ? States.DoneWithRV : States.Done);
        var prefs = _gameDataControl.GetPlayerPrefsData();
        prefs.showArtefactBookHintCounter++;
        _artefactObject?.gameObject.SetActive(false);
        if (_gameDataControl.GetCurrentLevelProgressData() is not { } record) return;
        record.secretFound = true;
        Save(record);
        // The book's badge count goes with the find, so a stop before the next player save does not lose it.
        Save(prefs);
    }

    private static void Save(SerializableObject record)
    {
        try
        {
            record.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The found artefact could not be saved in '{record.serializedName}': {e.Message}");
        }
    }

    private void OnArtefactClicked()
    {
        DevLog.Write(LogFormat, "showArtefactsGame");
        Send(States.Opened);
        _show?.Invoke();
    }

    private void Send(string state)
    {
        var level = _gameDataControl.GetCurrentLevelAsset();
        _analyticControl.SendToAll(AnalyticEvents.ArtefactScene(state, _gameDataControl.GetPlayerPrefsData().currentLevelId,
            level?.artefactAsset?.name ?? string.Empty));
    }
}
