using Nightreel.Engine.Audio;

namespace Nightreel.Game.Services;

/// <summary>One sound of the game: found by its text id or its fixed identifier, played at its volume.</summary>
public sealed class AudioData
{
    public string id = string.Empty;
    public AudioDefault audioDefault;
    public AudioClip? clip;
    public float volume = 1f;
}
