using Nightreel.Engine.Core;

namespace Nightreel.Game.Scenes;

/// <summary>The first scene: the loading picture while the game starts its services.</summary>
public sealed class LoadingSceneBuilder : SceneSource
{
    public override void Build(Scene scene)
    {
        var picture = new GameObject("LoadingPicture");
        picture.AddComponent<LoadingCard>();
    }
}
