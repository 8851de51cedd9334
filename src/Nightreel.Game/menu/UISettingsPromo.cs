using Nightreel.Game.Scenes;

namespace Nightreel.Game.Menu;

/// <summary>Replays the intro film over the menu.</summary>
public sealed class UISettingsPromo : UISettingsEntry
{
    public override void OnPointerDown() => VideoSceneBuilder.Play();
}
