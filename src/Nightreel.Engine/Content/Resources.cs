using Nightreel.Engine.Core;

namespace Nightreel.Engine.Content;

/// <summary>Built-in content of the running game; see <see cref="ResourceStore"/>.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => GameRuntime.Current.Resources.Load<T>(path);
}
