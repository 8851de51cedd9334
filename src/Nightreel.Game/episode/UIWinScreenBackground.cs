/*
 * Runs once at Start: finds the level whose id matches the saved currentLevelId and shows its
 * finish picture. An unknown id or a level without a picture leaves the sprite as it was.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;

namespace Nightreel.Game.Episode;

/// <summary>The win screen's picture: the finish picture of the level being played.</summary>
public sealed class UIWinScreenBackground : Behaviour
{
    [Inject] private IGameDataControl _gameDataControl = null!;

    public Image _background { get; set; } = null!;

    protected override void Start()
    {
        var id = _gameDataControl.GetPlayerPrefsData().currentLevelId;
        var level = _gameDataControl.GetLevelAssets().FirstOrDefault(l => l.id == id);
        if (level?.finishBackImage is { } picture) _background.sprite = picture;
    }
}
