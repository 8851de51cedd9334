using Nightreel.Engine.Injection;

namespace Nightreel.Game.Services;

/// <summary>The intro film's controller and interface, found in "VideoScene".</summary>
public sealed class VideoSceneInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<VideoSceneController>().FromComponentInHierarchy();
        Container.Bind<UIVideoScene>().FromComponentInHierarchy();
    }
}
