using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Platform.RemoteContent;

namespace Nightreel.Game.Scenes;

/// <summary>
/// The first scene: the boot object, the data manager and the game-data object, a context that waits for the
/// boot to run it, and the loading picture.
/// </summary>
public sealed class LoadingSceneBuilder : SceneSource
{
    public override void Build(Scene scene)
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        context.autoRun = false;

        new GameObject("DataManager").AddComponent<DataManager>();
        var gameData = new GameObject("GameDataControl").AddComponent<GameDataControl>();
        gameData.RemoteContent = GameRuntime.Current.GetService<IRemoteContent>();

        var boot = new GameObject("GameInitializer");
        boot.SetActive(false);
        var initializer = boot.AddComponent<GameInitializer>();
        initializer.projectContextInstaller = context;
        initializer._gameDataControl = gameData;
        boot.SetActive(true);

        new GameObject("LoadingPicture").AddComponent<LoadingCard>();
    }
}
