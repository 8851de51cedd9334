using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Game.Episode.Tracks;

namespace Nightreel;

/// <summary>A headless engine that reads level files as the game does, for the content tools; no game runs in it.</summary>
public static class ToolHost
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(new EngineOptions { LogToConsole = false, LogToFile = false, IsEditor = false }, new HeadlessOptions { PaceInRealTime = false });
        host.Runtime.MakeCurrent();
        EngineSetup.Install(host.Runtime);
        GameTracks.Register(Engine.Timeline.TimelineTrackTypes.For(host.Runtime));
        return host;
    }
}
