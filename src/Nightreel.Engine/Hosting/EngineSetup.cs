using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Video;

namespace Nightreel.Engine.Hosting;

/// <summary>Installs the engine's subsystems (audio, timelines, films) into a runtime; every host calls it once.</summary>
public static class EngineSetup
{
    public static void Install(GameRuntime runtime)
    {
        AudioSetup.Install(runtime);
        TimelineSetup.Install(runtime);
        VideoSetup.Install(runtime);
    }
}
