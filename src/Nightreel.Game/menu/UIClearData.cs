using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Data;
using Nightreel.Game.Scenes;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Menu;

/// <summary>
/// Erases all progress after the player confirms, then reloads the menu from the fresh records.
/// One tap must not erase everything, so the question comes first.
/// </summary>
public sealed class UIClearData : UISettingsEntry
{
    public const string Question = "Стереть весь прогресс? Эпизоды, артефакты и настройки начнутся заново.";
    public const string EraseCaption = "Стереть";
    public const string KeepCaption = "Оставить";

    [Inject] private IGameDataControl _gameDataControl = null!;
    [Inject] private UnlockLevelTimeController _unlockLevelTimeController = null!;

    public override void OnPointerDown() => DialogBoxBuilder.Ask(Question, ClearData, null, EraseCaption, KeepCaption, ButtonLook.Danger);

    public void ClearData()
    {
        ProgressReset.Run(_gameDataControl, Engine.Core.Object.FindFirstObjectByType<DataManager>(includeInactive: true), _unlockLevelTimeController);
        SceneManager.LoadSceneAsync(SceneNames.MainMenu, LoadSceneMode.Single);
    }
}
