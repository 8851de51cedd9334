/*
 * Holds the picture and name shown after a find and reports its own visibility from OnEnable and
 * OnDisable, so ShowScreen only has to activate the object for the Shown report to go out. Call
 * SetArtefactName before ShowScreen, or that report falls back on the current level's artefact.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using static Nightreel.Game.Analytics.AnalyticNames;

namespace Nightreel.Game.Artefacts;

/// <summary>The screen after a find: the artefact's picture and name. Each showing and each hiding is reported.</summary>
public sealed class UIArtefactsWinScreen : Behaviour
{
    [Inject] private AnalyticControl _analytic = null!;
    [Inject] private IGameDataControl _gameDataControl = null!;

    private string _name = string.Empty;

    public Image? artefactImage { get; set; }
    public Text? artefactName { get; set; }

    public void SetArtefactName(string name)
    {
        _name = name;
        if (artefactName is not null) artefactName.text = name;
    }

    public void SetArtefactImage(Sprite? sprite)
    {
        if (artefactImage is not null) artefactImage.sprite = sprite;
    }

    public void ShowScreen() => gameObject.SetActive(true);

    protected override void OnEnable() => Send(States.Shown);

    protected override void OnDisable() => Send(States.Closed);

    private void Send(string state)
    {
        if (_analytic is null) return;
        // An empty _name selects the artefact name from the current level's asset; a null anywhere
        // along that chain ends as an empty string.
        _analytic.SendToAll(AnalyticEvents.ArtefactWinScene(state, _name.Length > 0 ? _name : _gameDataControl.GetCurrentLevelAsset()?.artefactAsset?.name ?? string.Empty));
    }
}
