using Nightreel.Engine.Core;
using Nightreel.Platform.Settings;

namespace Nightreel.Game.Menu;

/// <summary>The product's addresses the settings page opens or shares, from the platform settings.</summary>
public static class SettingsLinks
{
    public const string ShareText = "Юху-у-у-у! Приключения друзей в городе страшилок. Заходи играть вместе!";

    public static StoreSettings Store => GameRuntime.Current.GetService<PlatformSettings>()?.Store ?? new StoreSettings();

    public static string ShareMessage => ShareText + " " + Store.ShareLink;
}
