using Nightreel.Engine.Injection;
using Nightreel.Game.Content;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Boot;

/// <summary>The main menu's controls, each found in the menu's own hierarchy; a control is bound once its screen is built.</summary>
public sealed class MainMenuInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<UIManager>().FromComponentInHierarchy().Lazy();
        Container.Bind<IMapControl>().To<MapControl>().FromComponentInHierarchy().Lazy();
        Container.Bind<AddressableControl>().FromComponentInHierarchy().Lazy();
        Container.Bind<IBookControl>().To<BookControl>().FromComponentInHierarchy().Lazy();
        Container.Bind<IMainScreenControl>().To<MainScreenControl>().FromComponentInHierarchy().Lazy();
        Container.Bind<ISettingsControl>().To<SettingsControl>().FromComponentInHierarchy().Lazy();
    }
}
