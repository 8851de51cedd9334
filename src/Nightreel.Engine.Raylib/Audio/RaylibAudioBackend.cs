/*
 * Owns the audio device, the uploaded sounds and the voices now playing. Create opens the device
 * or falls back to a silent backend. Play makes a voice from a cached upload or from one of its
 * own, starts it and adds it to the list. Update has to be called regularly, since it restarts
 * loops and frees finished voices. Dispose lets go of voices first, then sounds, then the device.
 */
using System.Runtime.InteropServices;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Raylib_cs;

namespace Nightreel.Engine.Raylib.Audio;

/// <summary>
/// Plays clips through the window library's audio device. Each clip is uploaded once as 16-bit PCM; every
/// voice is an alias of it, so one-shots overlap. Loops restart from <see cref="Update"/>.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two clips with equal contents get separate uploads. Entries
    /// stay until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> _voices = new();
    private readonly Func<double> _clock;
    private bool _disposed;

    private RaylibAudioBackend(Func<double> clock) => _clock = clock;

    public string name => "raylib";
    public bool isSilent => false;

    /// <summary>Opens the audio device; without one the game goes on in silence, said once in the log.</summary>
    public static IAudioBackend Create(GameRuntime runtime)
    {
        try
        {
            // This must come before the device is opened, because opening is what makes the Linux
            // library print.
            AlsaMessages.Silence();
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(() => runtime.Time.RealtimeExact);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            runtime.Log.Warning($"The audio library cannot be used ({e.GetType().Name}).");
        }
        // Reached when the device is not ready and also after the exception above, which has by
        // then logged a line of its own.
        runtime.Log.Warning("No audio device is available: the game plays without sound.");
        return new SilentAudioBackend(runtime);
    }

    public IAudioVoice Play(AudioClip clip, AudioVoiceSettings settings)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // A frame is one sample for each channel: 0.5 s at 44100 Hz is frame 22050. Offsets
        // outside the clip are clamped to its ends.
        var offsetFrames = (int)Math.Clamp(settings.startOffset * clip.frequency, 0, clip.samples);
        Sound sound;
        bool owned;
        if (offsetFrames > 0 && !settings.loop)
        {
            // An alias starts at the beginning of its sound, so a one-shot with an offset gets a
            // trimmed upload that its voice owns and unloads. Loops ignore the offset, since they
            // must repeat the whole clip.
            sound = Upload(clip, offsetFrames);
            owned = true;
        }
        else
        {
            sound = Raylib_cs.Raylib.LoadSoundAlias(SoundOf(clip));
            owned = false;
        }
        var voice = new RaylibVoice(sound, owned, clip.length, settings, _clock);
        _voices.Add(voice);
        voice.Start();
        return voice;
    }

    public void Update()
    {
        // Going backwards lets RemoveAt drop a voice without skipping the next one.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            v.Tick();
            if (v.Finished)
            {
                v.Release();
                _voices.RemoveAt(i);
            }
        }
    }

    public void StopAll()
    {
        foreach (var v in _voices)
        {
            v.Stop();
            v.Release();
        }
        _voices.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        StopAll();
        // The aliases share sample data with these sounds, so StopAll has to release them first.
        foreach (var s in _sounds.Values) Raylib_cs.Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        _disposed = true;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound)) _sounds[clip] = sound = Upload(clip, 0);
        return sound;
    }

    private static unsafe Sound Upload(AudioClip clip, int fromFrame)
    {
        // An offset at the very end would leave no frames, so at least one is made; the loop below
        // fills samples past the data with silence.
        var frames = Math.Max(1, clip.samples - fromFrame);
        var count = frames * clip.channels;
        var pcm = (short*)NativeMemory.Alloc((nuint)count, sizeof(short));
        try
        {
            var start = fromFrame * clip.channels;
            for (var i = 0; i < count; i++)
            {
                var s = start + i < clip.data.Length ? clip.data[start + i] : 0f;
                // Full scale 1.0 becomes 32767, and a sample of 1.5 is held at 32767 instead of
                // wrapping round to a negative value.
                pcm[i] = (short)Math.Clamp(s * 32767f, -32768f, 32767f);
            }
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = pcm,
            };
            return Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            // The buffer can be freed at once because the library copies the samples into its own
            // when it loads the sound.
            NativeMemory.Free(pcm);
        }
    }
}
