/*
 * Listens to the main screen control's loadLevelEvent from Awake until destruction and puts each
 * announced level's cover into the background image.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;

namespace Nightreel.Game.Menu;

/// <summary>Shows the selected level's cover behind the main screen.</summary>
public sealed class UIMainScreenBackground : Behaviour
{
    [Inject] private IMainScreenControl _mainScreenControl = null!;

    public Image? _background;

    protected override void Awake() => _mainScreenControl.loadLevelEvent += Show;

    protected override void OnDestroy() => _mainScreenControl.loadLevelEvent -= Show;

    private void Show(LevelAsset asset)
    {
        // A level without a cover leaves the previous picture in place.
        if (_background is null || asset.coverImage is null) return;
        _background.sprite = asset.coverImage;
        // White leaves the sprite's own colours untinted.
        _background.color = Color.White;
    }
}
