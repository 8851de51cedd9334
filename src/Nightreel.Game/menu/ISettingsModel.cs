namespace Nightreel.Game.Menu;

public interface ISettingsModel
{
    /// <summary>The settings page the model belongs to.</summary>
    UIPage? Page { get; }
}
