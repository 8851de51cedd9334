/*
 * Fills the container with the services that outlive single scenes, adopting some components
 * already present in the loaded scene and having the container create the rest. The data pair is
 * settled first, by one of three routes that each end with both DataManager and IGameDataControl
 * bound. The remaining services follow in a fixed order, and remote config comes last with its own
 * choice between a found component and a new one.
 */
using Nightreel.Engine.Core;
using Object = Nightreel.Engine.Core.Object;
using Nightreel.Engine.Injection;
using Nightreel.Game.Ads;
using Nightreel.Game.Analytics;
using Nightreel.Game.Data;
using Nightreel.Game.Services;

namespace Nightreel.Game.Boot;

/// <summary>The services that live for the whole run, bound in this order and made at installation.</summary>
public sealed class ProjectContextInstaller : Installer
{
    public override void InstallBindings()
    {
        // Inactive objects count too, so a disabled DataManager is still adopted instead of being
        // doubled by a new one.
        var dataManager = Object.FindFirstObjectByType<DataManager>(includeInactive: true);
        if (dataManager is not null)
        {
            var gameData = Object.FindFirstObjectByType<GameDataControl>(includeInactive: true);
            // A scene object dies with its scene; without this, the binding below would hand out a
            // destroyed component after the next scene change.
            Object.DontDestroyOnLoad(dataManager);
            Container.Bind<DataManager>().FromInstance(dataManager);
            if (gameData is not null)
            {
                Object.DontDestroyOnLoad(gameData);
                Container.Bind<IGameDataControl>().FromInstance(gameData);
            }
            else
            {
                // The scene brought a DataManager but no game data, so only the missing half is
                // created.
                Container.Bind<IGameDataControl>().To<GameDataControl>().FromNewComponentOnNewGameObject(nameof(GameDataControl));
            }
        }
        else
        {
            Container.Bind<DataManager>().FromNewComponentOnNewGameObject(nameof(DataManager));
            Container.Bind<IGameDataControl>().To<GameDataControl>().FromNewComponentOnNewGameObject(nameof(GameDataControl));
        }

        Container.Bind<IFlowControl>().To<FlowControl>().FromNewComponentOnNewGameObject(nameof(FlowControl));
        Container.Bind<IAdControl>().To<AdControl>().FromNewComponentOnNewGameObject(nameof(AdControl));
        Container.Bind<ReachabilityControl>().FromNewComponentOnNewGameObject(nameof(ReachabilityControl));
        Container.Bind<SoundControl>().FromComponentInNewPrefabResource(SoundControl.TemplatePath);
        Container.Bind<AnalyticControl>().FromNewComponentOnNewGameObject(nameof(AnalyticControl));
        // A plain class, not a component: its constructor takes the IGameDataControl bound above,
        // and ComfortLookup resolves it by this concrete type.
        Container.Bind<Comfort.ComfortOptions>().FromNew();
        // The voice also holds the fail screen's countdown while it reads the screen.
        Container.Bind<Comfort.SpeechReader>().AlsoAs<Episode.IReviveCountdownGate>().FromNewComponentOnNewGameObject(nameof(Comfort.SpeechReader));
        Container.Bind<Comfort.FocusSilence>().FromNewComponentOnNewGameObject(nameof(Comfort.FocusSilence));
        // Made at installation, so the reminders are re-armed at every launch, before the unlock timer re-arms its own.
        Container.Bind<NotificationInitializer>().AlsoAs<ILocalNotificationScheduler>().FromNew().NonLazy();
        Container.Bind<Menu.UnlockLevelTimeController>().FromNewComponentOnNewGameObject(nameof(Menu.UnlockLevelTimeController));

        var remoteConfig = Object.FindFirstObjectByType<RemoteConfig>(includeInactive: true);
        if (remoteConfig is not null) Container.Bind<IRemoteConfig>().FromInstance(remoteConfig);
        else Container.Bind<IRemoteConfig>().To<RemoteConfig>().FromNewComponentOnNewGameObject(nameof(RemoteConfig));
    }
}
