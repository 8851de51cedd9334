using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;
using Nightreel.Game.Scenes;

namespace Nightreel.Game.Menu;

/// <summary>Development builds only: marks every level completed, saves every record and rebuilds the menu from them.</summary>
public sealed class UICompleteAllLevels : UISettingsEntry
{
    [Inject] private IGameDataControl _gameDataControl = null!;

    public Color buttonColorAfterDown = new(0.45f, 0.62f, 0.36f, 1f);
    private Image? _buttonImage;

    protected override void OnEnable()
    {
        if (!Application.isDevelopmentBuild)
        {
            gameObject.SetActive(false);
            return;
        }
        _buttonImage = GetComponent<Image>();
        var records = _gameDataControl.GetLevelsProgressData();
        if (records.All(r => r.levelCompleted) && _buttonImage is not null) _buttonImage.color = buttonColorAfterDown;
    }

    public override void OnPointerDown()
    {
        foreach (var record in _gameDataControl.GetLevelsProgressData()) record.levelCompleted = true;
        // Every record, not only the current one, or the other levels come back uncompleted at the next start.
        _gameDataControl.SaveLevelsProgressData();
        if (_buttonImage is not null) _buttonImage.color = buttonColorAfterDown;
        SceneManager.LoadSceneAsync(SceneNames.MainMenu, LoadSceneMode.Single);
    }
}
