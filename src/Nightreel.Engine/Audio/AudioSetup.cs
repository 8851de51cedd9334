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

    /// <summary>
    /// The effects channel over the backend: every sound but the music goes here, so the loudness limiter reaches
    /// it; made on first use and updated once a frame after the game has set its volumes.
    /// </summary>
    public static LoudnessLimiter EffectsOf(GameRuntime runtime)
    {
        var backend = BackendOf(runtime);
        var old = runtime.GetService<LoudnessLimiter>();
        if (old is not null && ReferenceEquals(old.Inner, backend)) return old;
        var wasOn = old?.enabled ?? false;
        var limiter = new LoudnessLimiter(backend, () => runtime.Time.RealtimeExact);
        limiter.enabled = wasOn;
        runtime.SetService(limiter);
        runtime.AddFrameSystem(FramePhase.BeforeRender, () =>
        {
            // A host that swaps the backend later gets a channel over the new one.
            if (!ReferenceEquals(runtime.GetService<LoudnessLimiter>(), limiter)) return;
            limiter.Update();
        });
        return limiter;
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
