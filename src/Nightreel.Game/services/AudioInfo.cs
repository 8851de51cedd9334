namespace Nightreel.Game.Services;

/// <summary>The game's sounds, in content order; the first match wins.</summary>
public sealed class AudioInfo
{
    public const string ResourcePath = "SoundData/AudioInfo";

    public AudioData[] data = Array.Empty<AudioData>();

    public AudioData? GetAudioData(string id) => data.FirstOrDefault(d => d.id == id);

    public AudioData? GetAudioData(AudioDefault type) => data.FirstOrDefault(d => d.audioDefault == type);

    public AudioInfo Copy() => new() { data = data.ToArray() };
}
