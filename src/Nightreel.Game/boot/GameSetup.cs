using Nightreel.Engine.Core;
using Nightreel.Game.Scenes;

namespace Nightreel.Game.Boot;

/// <summary>Registers the game's scenes with a runtime and starts it in its first scene.</summary>
public static class GameSetup
{
    public static void Install(GameRuntime runtime)
    {
        runtime.Rendering.ClearColor = Color.FromBytes(8, 8, 20);
        runtime.Scenes.Register(SceneNames.LoadingScene, new LoadingSceneBuilder());
    }

    public static AsyncOperation Start(GameRuntime runtime) => runtime.Scenes.LoadSceneAsync(SceneNames.LoadingScene);
}
