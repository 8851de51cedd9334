using Nightreel.Engine.Core;

namespace Nightreel.Platform.RemoteContent;

/// <summary>A level scene loaded from remote content, kept to unload it through the loader again.</summary>
public sealed class ContentSceneHandle(string key, Scene scene)
{
    public string Key { get; } = key;

    public Scene Scene { get; } = scene;
}
