/*
 * Forwards each call to the scene system of the runtime current on the calling thread and keeps no
 * state. The runtime is looked up on every call, so calling from a thread without a live one
 * throws InvalidOperationException.
 */
namespace Nightreel.Engine.Core;

/// <summary>Scene operations of the running game; see <see cref="SceneSystem"/>.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => GameRuntime.Current.Scenes;

    public static Scene? GetActiveScene() => Scenes.activeScene;
    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);
    public static int sceneCount => Scenes.sceneCount;
    public static Scene GetSceneByName(string name) => Scenes.GetSceneByName(name);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive) => Scenes.LoadSceneAsync(name, mode);
    public static AsyncOperation UnloadSceneAsync(string name) => Scenes.UnloadSceneAsync(name);
    public static AsyncOperation UnloadSceneAsync(Scene scene) => Scenes.UnloadSceneAsync(scene);
}
