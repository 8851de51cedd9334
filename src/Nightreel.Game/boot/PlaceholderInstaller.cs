using Nightreel.Engine.Injection;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Boot;

/// <summary>The in-game interface's own bindings ("InGameGUI"), each found in that scene; its page manager is its own, not the menu's.</summary>
public sealed class PlaceholderInstaller : Installer
{
    public override void InstallBindings() => Container.Bind<UIManager>().FromComponentInHierarchy().Lazy();
}
