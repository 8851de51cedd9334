using Nightreel.Engine.Core;

namespace Nightreel.Engine.Audio;

/// <summary>Hooks audio into a runtime: clips load from content/Resources (WAV, OGG) and the backend is updated each frame.</summary>
public static class AudioSetup
{
    public static void Install(GameRuntime runtime)
    {
        runtime.Resources.RegisterLoader<AudioClip>(LoadClip);
        if (runtime.GetService<AudioUpdater>() is not null) return;
        runtime.SetService(new AudioUpdater());
        runtime.AddFrameSystem(FramePhase.BeforeRender, () => BackendOf(runtime).Update());
    }

    /// <summary>The backend a host gave the runtime, or silence.</summary>
    public static IAudioBackend BackendOf(GameRuntime runtime)
    {
        if (runtime.GetService<IAudioBackend>() is { } backend) return backend;
        var silent = new SilentAudioBackend(runtime);
        runtime.SetService<IAudioBackend>(silent);
        return silent;
    }

    /// <summary>Loads a clip from a path without its extension (WAV, then OGG); other content loaders reuse it.</summary>
    public static AudioClip? LoadClip(string basePath)
    {
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            if (File.Exists(basePath + ext)) return AudioClip.FromFile(basePath + ext);
        }
        return null;
    }

    private sealed class AudioUpdater;
}
