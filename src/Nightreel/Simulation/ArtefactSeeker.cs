using System.Globalization;
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Data;
using Nightreel.Game.Scenes;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Simulation;

/// <summary>
/// The simulator's eye for the level's artefact: with <c>--find-artefact</c> it taps the artefact once it shows,
/// then the hidden spot in the search picture, then the win screen's continue. Either way it writes what the
/// search did to the journal, and the not-found popup when the level ends without the find.
/// </summary>
public sealed class ArtefactSeeker(ManualInput input, bool find, Action<string> journal)
{
    /// <summary>Real seconds the artefact is in view before the tap, as a player would take.</summary>
    private const float NoticeSeconds = 0.5f;

    /// <summary>Real seconds after a tap that did not open the search before the player taps again.</summary>
    private const float RetrySeconds = 1f;

    private ArtefactsGameController? _game;
    private UIArtefactsMaskButton? _mask;
    private ArtefactsDisplayControl? _display;
    private UIArtefactNotFindedPopup? _popup;
    private float _seenAt = -1f;
    private float _tappedAt;
    private bool _opened;
    private bool _tapped, _searchTapped, _closed, _popupSeen, _checkRecord, _sceneSeen;

    public void Observe()
    {
        Hook();
        if (!_sceneSeen && SceneManager.GetSceneByName(SceneNames.ArtefactsGameScene).isLoaded)
        {
            _sceneSeen = true;
            Write("search scene loaded");
        }
        if (_checkRecord)
        {
            // The find is stored by the search game, which hears the cut-out after this journal does.
            _checkRecord = false;
            WriteRecord();
        }
        if (_popup is { IsShown: true } && !_popupSeen)
        {
            _popupSeen = true;
            Write("artefact-not-found popup shown");
        }
        if (!find) return;
        // A tap the game rightly swallowed (the artefact left the view, an ad came up) is tried again.
        if (_tapped && !_opened && Time.unscaledTime - _tappedAt > RetrySeconds) _tapped = false;
        if (!_tapped) TapArtefactWhenSeen();
        else if (_display is { IsShown: true } display && _mask is { } mask)
        {
            if (!_searchTapped && mask.ScreenPointOnArtefact() is { } spot)
            {
                _searchTapped = true;
                Write(string.Create(CultureInfo.InvariantCulture, $"search tap x={spot.X:0} y={spot.Y:0}"));
                input.TapAt(spot);
            }
            else if (!_closed && display.WinScreen is { activeInHierarchy: true } && display.WinPopupContinue is { } next)
            {
                _closed = true;
                input.Tap((RectTransform)next.transform);
            }
        }
    }

    private void Hook()
    {
        if (_game is null && Object.FindFirstObjectByType<ArtefactsGameController>() is { } game)
        {
            _game = game;
            game.showArtefactsGame += () =>
            {
                _opened = true;
                Write("search opened");
            };
        }
        if (_mask is null && Object.FindFirstObjectByType<UIArtefactsMaskButton>(includeInactive: true) is { } mask)
        {
            _mask = mask;
            mask.artefactFoundedEvent += OnFound;
        }
        if (_display is null && Object.FindFirstObjectByType<ArtefactsDisplayControl>() is { } display)
        {
            _display = display;
            display.onScreenHidden += () => Write("search closed");
        }
        _popup ??= Object.FindFirstObjectByType<UIArtefactNotFindedPopup>();
    }

    private void TapArtefactWhenSeen()
    {
        var artefact = _game?.ArtefactObject;
        // Nobody sees the artefact behind a full-screen ad or an alert.
        if (artefact is not { isActiveAndEnabled: true } || Camera.main is not { } camera || WorldTapGuard.For(GameRuntime.Current).OverlayHeld)
        {
            _seenAt = -1f;
            return;
        }
        var now = Time.unscaledTime;
        if (_seenAt < 0f) _seenAt = now;
        if (now - _seenAt < NoticeSeconds) return;
        var at = camera.WorldToScreenPoint(artefact.transform.position);
        var point = new Vector2(at.X, at.Y);
        if (EventSystem.current?.Raycast(point) is not null) return;
        _tapped = true;
        _tappedAt = now;
        Write(string.Create(CultureInfo.InvariantCulture, $"artefact tapped x={point.X:0} y={point.Y:0}"));
        input.TapAt(point);
    }

    private void OnFound()
    {
        Write("artefact found");
        _checkRecord = true;
    }

    private void WriteRecord()
    {
        if (CurrentRecord() is not { } record) return;
        var saved = File.Exists(record.serializedPath)
            && Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(record.serializedPath))["secretFound"]?.ToObject<bool>() == true;
        Write($"record saved level={record.serializedName} secretFound={(saved ? "true" : "false")}");
    }

    private void Write(string line) => journal(string.Create(CultureInfo.InvariantCulture, $"t={Time.unscaledTime:0.00} {line}"));

    private static LevelProgressData? CurrentRecord() =>
        GameRuntime.Current.Injection.ProjectContainer?.Resolve<IGameDataControl>().GetCurrentLevelProgressData();
}
