/*
 * Wraps an IAudioBackend so that tests can inspect voices while they play: Play notes the clip
 * beside the voice the inner backend returned and hands on that same voice. Nothing here removes
 * entries when a voice ends or StopAll runs, so readers must check isPlaying themselves.
 */
using Nightreel.Engine.Audio;

namespace Nightreel.Engine.Tests.Audio;

/// <summary>Passes sounds to another backend and keeps every voice it was asked for.</summary>
internal sealed class RecordingAudioBackend(IAudioBackend inner) : IAudioBackend
{
    public List<(AudioClip clip, IAudioVoice voice)> Played { get; } = new();
    /// <summary>
    /// Builds a new list on each read, so a list taken earlier does not show voices played later.
    /// </summary>
    public List<IAudioVoice> Voices => Played.Select(p => p.voice).ToList();
    public string name => "recording";
    public bool isSilent => true;

    public IAudioVoice Play(AudioClip clip, AudioVoiceSettings settings)
    {
        var voice = inner.Play(clip, settings);
        Played.Add((clip, voice));
        return voice;
    }

    public void Update() => inner.Update();
    public void StopAll() => inner.StopAll();
}
