using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>Lets content/Resources hold timelines as JSON files, read with the runtime's track types.</summary>
public static class TimelineSetup
{
    public static void Install(GameRuntime runtime)
    {
        var types = TimelineTrackTypes.For(runtime);
        runtime.Resources.RegisterLoader<TimelineAsset>(basePath =>
        {
            var file = basePath + ".json";
            if (!File.Exists(file)) return null;
            var name = Path.GetRelativePath(runtime.Resources.Root, file).Replace('\\', '/');
            return new TimelineReader(types, runtime.Resources).Read(File.ReadAllText(file), name);
        });
    }
}
