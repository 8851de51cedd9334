/*
 * Installs the Raylib audio backend in a stepped test game and plays a short silent clip through
 * it. The test holds with or without a working sound device, because the source must report the
 * same playing state in both cases.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib.Audio;

namespace Nightreel.Smoke.Tests.Audio;

public class WindowAudioTests
{
    [Fact]
    public void The_window_audio_backend_plays_or_falls_back_to_silence_with_one_warning_and_sources_keep_their_state()
    {
        using var host = TestGame.Stepping(0.1f);
        host.Runtime.MakeCurrent();
        var backend = RaylibAudioBackend.Create(host.Runtime);
        try
        {
            host.Runtime.SetService(backend);
            AudioSetup.Install(host.Runtime);
            var warnings = host.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("without sound"));
            Assert.Equal(backend.isSilent ? 1 : 0, warnings);

            var source = new GameObject("Sound").AddComponent<AudioSource>();
            source.clip = AudioClip.Silence("hush", 0.3f);
            source.Play();
            Assert.True(source.isPlaying);
            source.volume = 0.5f;
            // Five steps of 0.1 come to 0.5, past the clip's 0.3, so the source has to stop
            // without a Stop call.
            host.Step(5);
            Assert.False(source.isPlaying);
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
        }
    }
}
