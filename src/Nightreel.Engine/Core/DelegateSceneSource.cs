namespace Nightreel.Engine.Core;

/// <summary>A scene built by a plain delegate; handy for tests and tool scenes.</summary>
public sealed class DelegateSceneSource(Action<Scene> build) : SceneSource
{
    public override void Build(Scene scene) => build(scene);
}
