/*
 * Writes the asset name of each level announced by the main screen control's loadLevelEvent into
 * the title label, from Awake until destruction, even while the object is inactive.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>Shows the selected level's name.</summary>
public sealed class UIMainScreenTitle : Behaviour
{
    [Inject] private IMainScreenControl _mainScreenControl = null!;

    public Text? title;

    protected override void Awake() => _mainScreenControl.loadLevelEvent += Show;

    protected override void OnDestroy() => _mainScreenControl.loadLevelEvent -= Show;

    private void Show(LevelAsset asset)
    {
        if (title is not null) title.text = asset.name;
    }
}
