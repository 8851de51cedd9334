using Nightreel.Engine.Injection;

namespace Nightreel.Game.Boot;

/// <summary>
/// The shared in-game objects of "CombatScene", found in its hierarchy. The controllers of the level's play
/// join this table as their screens are built; the composition root is asked for only when a level composes.
/// </summary>
public sealed class CombatSceneInstaller : Installer
{
    public override void InstallBindings() => Container.Bind<CompositionRoot>().FromComponentInHierarchy().Lazy();
}
